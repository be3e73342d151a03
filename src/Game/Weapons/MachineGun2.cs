using Recoil.Engine.Core;

namespace Recoil.Game.Weapons;

/// <summary>
/// A behaviour with no fields and no operations: a scene may carry it, and it does nothing there.
/// The machine guns' work is done by <see cref="GenericShooter2"/>.
/// </summary>
public sealed class MachineGun2 : Behaviour
{
}
