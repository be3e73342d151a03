using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Game.Hud;

/// <summary>
/// The older pistol's HUD: back and title top left; the reload button and the infinite-ammunition
/// push button, which wears one of <see cref="InfiniteAmmoPictures"/>, bottom left; the hint bottom
/// right, a line above their row. There is no counter and no slow motion on this screen.
/// </summary>
public static class OldPistolHud
{
    private static readonly Vector2 BottomLeft = new(0, 1);

    /// <summary>Builds the HUD and returns the infinite-ammunition button, showing its "off" face.</summary>
    public static Button Build(GameEngine engine, string title, Action back, Action reload, Action infiniteAmmo, string hint, HudStyle style)
    {
        var canvas = HudKit.Canvas(engine);
        var safe = HudKit.SafeArea(canvas, style);

        var heading = HudKit.Heading(safe, title, back, style);
        HudKit.OptionsButton(heading, engine, style);

        var buttons = HudKit.Row(safe, "Buttons", BottomLeft, style.ToggleGap);
        HudKit.Button(buttons, "Reload", "Reload", style.ToggleSize, reload, style);
        var size = new Vector2(InfiniteAmmoPictures.Width, InfiniteAmmoPictures.Height) / 2;
        var face = HudKit.Panel(buttons, "InfiniteAmmo", Vector2.Zero, size).AddComponent<UiImage>();
        face.Sprite = InfiniteAmmoPictures.Off;
        var infinite = face.Node.AddComponent<Button>();
        infinite.TargetGraphic = face;
        infinite.Navigation = NavigationMode.None;
        infinite.OnClick += infiniteAmmo;

        // Over the buttons' row, as on the other weapon screens.
        HudKit.Hint(safe, hint, style.ToggleSize.Y + style.ToggleGap, style);
        return infinite;
    }
}
