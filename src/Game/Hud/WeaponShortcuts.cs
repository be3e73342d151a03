using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.UI;

namespace Recoil.Game.Hud;

/// <summary>
/// Keyboard shortcuts for a weapon screen's toggles: S presses the slow-motion toggle and I the
/// infinite-ammunition toggle, as a click would (so a disabled toggle ignores them too); H switches
/// the shot kick (the desktop's stand-in for vibration) off and on.
/// </summary>
public sealed class WeaponShortcuts : Behaviour
{
    public Toggle? SlowMotion;
    public Toggle? InfiniteAmmo;

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyDown(Key.S)) Press(SlowMotion);
        if (Engine.Input.GetKeyDown(Key.I)) Press(InfiniteAmmo);
        if (Engine.Input.GetKeyDown(Key.H))
        {
            Engine.Haptics.Enabled = !Engine.Haptics.Enabled;
            Engine.Log.Info(Engine.Haptics.Enabled ? "Shot kick on" : "Shot kick off");
        }
    }

    private static void Press(Toggle? toggle)
    {
        if (toggle is { Interactable: true, IsActiveAndEnabled: true }) toggle.IsOn = !toggle.IsOn;
    }
}
