using Recoil.Engine.Core;

namespace Recoil.Game.Weapons.Melee;

/// <summary>A thrown grenade: it explodes where it lies when its fuse has burnt, wherever it rolled.</summary>
public sealed class TimedGrenade : Behaviour
{
    /// <summary>Seconds from the throw to the blast.</summary>
    public float fuse = 2.5f;
    /// <summary>Made where the grenade explodes.</summary>
    public Template? explosion;

    protected override void OnFirstActivation() => CallLater(nameof(Explode), fuse);

    public void Explode()
    {
        Engine.Instantiate(explosion ?? throw new NullReferenceException($"{nameof(TimedGrenade)}.{nameof(explosion)} is not set"),
            Node.Position, System.Numerics.Quaternion.Identity);
        Engine.Destroy(Node);
    }
}
