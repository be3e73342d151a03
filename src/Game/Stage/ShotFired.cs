using System.Numerics;

namespace Recoil.Game.Stage;

/// <summary>
/// One shot as the range sees it: where it left the muzzle, which way the barrel pointed, how many
/// projectiles it carried and how far they stray from the bore line (degrees, at most).
/// </summary>
public readonly record struct ShotFired(Vector3 Muzzle, Vector3 Direction, int Projectiles, float SpreadDegrees);
