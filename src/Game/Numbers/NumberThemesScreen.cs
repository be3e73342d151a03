using Recoil.Engine.UI;
using Recoil.Game.Catalogue;
using Recoil.Game.Flow;

namespace Recoil.Game.Numbers;

/// <summary>
/// The number-theme screen as a menu: it opens like the others and goes back to the hub on the back
/// key or button. Typed digits go to its number field from the start: the field holds the keys
/// whenever the player has not moved them elsewhere with Tab or the arrows, so a tap on a theme or
/// a target does not leave the typing with nowhere to go.
/// </summary>
public sealed class NumberThemesScreen : MenuScreen
{
    public const string HubScene = GameScenes.Hub;

    public InputField? NumberField;

    protected override string BackScene => HubScene;

    protected override void OnFirstActivation()
    {
        OpenMenu();
        Engine.Ui.Events.SetSelection(Required(NumberField, nameof(NumberField)));
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        var events = Engine.Ui.Events;
        if (NumberField is { IsSelected: false, Interactable: true } field && !events.FocusVisible) events.SetSelection(field);
    }
}
