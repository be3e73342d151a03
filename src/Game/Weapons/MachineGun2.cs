using Recoil.Engine.Core;

namespace Recoil.Game.Weapons;

/// <summary>Marks the heavy machine gun's model; the automatic gun screen beside it does the work.</summary>
public sealed class MachineGun2 : Behaviour
{
}
