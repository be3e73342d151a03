using Recoil.Engine.Core;
using Recoil.Engine.Input;

namespace Recoil.Game.Weapons;

/// <summary>Keyboard shortcuts beside a weapon screen's toggles: S for slow motion, I for infinite ammunition.</summary>
public sealed class WeaponShortcuts : Behaviour
{
    public Action? SlowMotion;
    public Action? InfiniteAmmo;

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyDown(Key.S)) SlowMotion?.Invoke();
        if (Engine.Input.GetKeyDown(Key.I)) InfiniteAmmo?.Invoke();
    }
}
