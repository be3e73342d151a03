using Recoil.Engine.Core;

namespace Recoil.Game.Stage;

/// <summary>
/// Sits on the effect a gun spawns at its muzzle for every shot, so each spawn tells the range
/// about the shot: from the effect's position along its forward, which is the barrel's at that instant.
/// </summary>
public sealed class ShotAnnouncer : Behaviour
{
    public ShotPattern Pattern = ShotPattern.Bullet;
    private RangeShots? _range;

    protected override void OnFirstActivation()
    {
        // Pooled copies keep the field across lives; a new scene's range replaces a destroyed one.
        if (_range == null || _range.IsDestroyed) _range = Engine.FindFirst<RangeShots>();
        _range?.Announce(new ShotFired(Node.Position, Node.Forward, Pattern.Projectiles, Pattern.SpreadDegrees));
    }
}
