using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.UI;

namespace Recoil.Game.Hud;

/// <summary>
/// Keyboard shortcuts for a weapon screen's toggles: S presses the slow-motion toggle and I the
/// infinite-ammunition toggle and H the shot kick's (the desktop's stand-in for vibration), as a
/// click would (so a disabled toggle ignores them too).
/// </summary>
public sealed class WeaponShortcuts : Behaviour
{
    public Toggle? SlowMotion;
    public Toggle? InfiniteAmmo;
    public Toggle? ShotKick;

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyDown(Key.S)) Press(SlowMotion);
        if (Engine.Input.GetKeyDown(Key.I)) Press(InfiniteAmmo);
        if (Engine.Input.GetKeyDown(Key.H)) Press(ShotKick);
    }

    private static void Press(Toggle? toggle)
    {
        if (toggle is { Interactable: true, IsActiveAndEnabled: true }) toggle.IsOn = !toggle.IsOn;
    }
}
