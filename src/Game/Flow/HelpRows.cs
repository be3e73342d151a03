using Recoil.Engine.Core;
using Recoil.Game.Weapons;
using Recoil.Game.Weapons.Melee;

namespace Recoil.Game.Flow;

/// <summary>One line of the help: what it does, its keys, its gamepad button.</summary>
public readonly record struct HelpRow(string Action, string Keys, string Gamepad);

/// <summary>The help's lines for the screen that is open: its own controls, then those of every screen.</summary>
public static class HelpRows
{
    private static readonly HelpRow[] Weapon =
    [
        new("Fire", "Left click (held: Space)", "Right trigger"),
        new("Aim", "Right click", "Left trigger"),
        new("Reload", "R, or shake the mouse", "—"),
        new("Slow motion", "S", "Left bumper"),
        new("Infinite ammunition", "I", "Right bumper"),
        new("Shot kick", "H", "Y"),
    ];

    private static readonly HelpRow[] Knife =
    [
        new("Look", "Mouse", "Right stick"),
        new("Walk, run", "W A S D, Shift", "—"),
        new("Swing", "Left click", "Right trigger"),
        new("Grip", "Right click", "Left trigger"),
        new("Grenade", "G", "X"),
    ];

    private static readonly HelpRow[] Menu =
    [
        new("Move the focus", "Tab, arrows", "D-pad, left stick"),
        new("Press", "Enter, click", "A"),
    ];

    private static readonly HelpRow[] Everywhere =
    [
        new("Back", "Esc", "B"),
        new("Options", "O", "Start"),
        new("Help", "F1", "Select"),
        new("Frame time", "F3", "—"),
        new("Fullscreen", "F11", "—"),
    ];

    /// <summary>The rows for what the engine shows now, told by the screen's own behaviours.</summary>
    public static IReadOnlyList<HelpRow> For(GameEngine engine)
    {
        var own = engine.FindFirst<knife>() != null ? Knife
            : engine.FindFirst<IWeaponScreen>() != null || engine.FindFirst<PistolScript>() != null ? Weapon
            : Menu;
        return [.. own, .. Everywhere];
    }
}
