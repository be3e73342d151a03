using System.Numerics;
using Recoil.Engine.UI;
using Recoil.Game.Catalogue;
using Recoil.Services;

namespace Recoil.Game.Flow;

/// <summary>
/// A category list: a scroll list of weapon buttons that opens at the entry "ScrollPos" names,
/// records the pressed button's position, and goes back to the hub on the back key or button.
/// The three lists differ in their category (the catalogue's weapons of it are the buttons, in
/// its order), the highest position they record and whether a second press while loading still
/// records its position.
/// </summary>
public abstract class CategoryList : MenuScreen
{
    public const string HubScene = GameScenes.Hub;

    public ScrollView? scrollRect;
    public UiRect? contentPanel;
    /// <summary>The list entries, in order from the top.</summary>
    public UiRect[] theTargets = [];

    /// <summary>The scenes of the list's weapons, top to bottom; the scene sets them from the catalogue.</summary>
    public IReadOnlyList<string> weapons = [];

    /// <summary>The weapons this list shows.</summary>
    public abstract WeaponCategory Category { get; }

    /// <summary>The weapon buttons, top to bottom: each records its position from 1 and opens its scene.</summary>
    public IReadOnlyList<MenuButton> Buttons => weapons.Select((scene, i) => new MenuButton(scene, () => LoadWeapon(i + 1, scene))).ToArray();
    /// <summary>The highest button position recorded as it is; any other position records 0.</summary>
    protected abstract int LastRecordedPosition { get; }
    /// <summary>The position is recorded before the check for a load in progress, so a second press overwrites it.</summary>
    protected abstract bool RecordsBeforeLoadCheck { get; }

    protected override void OnFirstActivation()
    {
        if (ScrollPos.Read(Engine, theTargets.Length, GetType().Name) is int entry) SnapTo(theTargets[entry]);
        OpenMenu();
    }

    protected override string BackScene => HubScene;

    /// <summary>
    /// Moves the content so that the target's top sits at the top of the view, centred across it;
    /// the entries' places are known at once.
    /// </summary>
    public void SnapTo(UiRect target)
    {
        var content = Required(contentPanel, nameof(contentPanel));
        LayOut();
        var view = UiRect.Of(Required(scrollRect, nameof(scrollRect)).Node).WindowRect;
        float scale = content.Scale > 0 ? content.Scale : 1f;
        var entry = target.WindowRect;
        content.AnchoredPosition += new Vector2(view.Center.X - entry.Center.X, view.Y - entry.Y) / scale;
        LayOut();
    }

    /// <summary>Opens the app's privacy policy page in the system browser.</summary>
    public void ShowPrivacyPolicy()
    {
        PlayClick();
        Engine.Browser.Open(PrivacyLinks.App);
    }

    /// <summary>Records position − 1 for the list's positions (so entry 0 is the first weapon), else 0.</summary>
    private void SaveScrollPos(int position) =>
        ScrollPos.Write(Engine, position >= 1 && position <= LastRecordedPosition ? position - 1 : 0);

    /// <summary>The button of a weapon named by its scene, at its place in the list; nothing when the list does not have it.</summary>
    protected void LoadListed(string sceneName)
    {
        int index = weapons.ToList().IndexOf(sceneName);
        if (index >= 0) LoadWeapon(index + 1, sceneName);
    }

    /// <summary>A weapon button: records its position, then opens its scene with the progress bar; an unbuilt weapon does nothing.</summary>
    protected void LoadWeapon(int position, string sceneName)
    {
        if (!IsBuilt(sceneName)) return;
        if (RecordsBeforeLoadCheck) SaveScrollPos(position);
        if (loadScene) return;
        if (!RecordsBeforeLoadCheck) SaveScrollPos(position);
        PlayClick();
        BeginLoad(sceneName);
    }
}
