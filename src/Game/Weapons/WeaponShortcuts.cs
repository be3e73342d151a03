using Recoil.Engine.Core;
using Recoil.Engine.Input;

namespace Recoil.Game.Weapons;

/// <summary>
/// Keyboard shortcuts beside a weapon screen's toggles: S for slow motion, I for infinite ammunition,
/// and H to switch the shot kick (the desktop's stand-in for vibration) off and on.
/// </summary>
public sealed class WeaponShortcuts : Behaviour
{
    public Action? SlowMotion;
    public Action? InfiniteAmmo;

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyDown(Key.S)) SlowMotion?.Invoke();
        if (Engine.Input.GetKeyDown(Key.I)) InfiniteAmmo?.Invoke();
        if (Engine.Input.GetKeyDown(Key.H))
        {
            Engine.Haptics.Enabled = !Engine.Haptics.Enabled;
            Engine.Log.Info(Engine.Haptics.Enabled ? "Shot kick on" : "Shot kick off");
        }
    }
}
