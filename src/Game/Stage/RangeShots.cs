using Recoil.Engine.Core;

namespace Recoil.Game.Stage;

/// <summary>
/// The range's shot event: every gun's muzzle effect announces its shot here, and whatever on the
/// stage answers shots (the paper target) listens, so no weapon screen needs to know the stage.
/// </summary>
public sealed class RangeShots : Behaviour
{
    public event Action<ShotFired>? Fired;

    public void Announce(in ShotFired shot) => Fired?.Invoke(shot);
}
