using System.Collections;
using Recoil.Engine.Animation;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;

namespace Recoil.Game.Weapons.Melee;

/// <summary>
/// The player's throwing arm: on "throwstuff" it plays its throw and, as the hand opens, lobs a
/// grenade along its own forward axis and takes one from the weapon selector's count.
/// </summary>
public sealed class GrenadeThrower : Behaviour
{
    public const string ThrowClip = "throwAnim";

    /// <summary>The grenade thrown; it keeps its own fuse.</summary>
    public Template? grenade;
    /// <summary>Whose grenades are thrown.</summary>
    public weaponselector? inventory;
    /// <summary>Seconds from the start of the throw to the release.</summary>
    public float releaseAt = 0.25f;
    /// <summary>Metres per second along the throw, and upwards on top of it.</summary>
    public float throwSpeed = 9f, lift = 2.5f;

    public void throwstuff()
    {
        GetComponent<AnimationPlayer>()?.Play(ThrowClip);
        StartRoutine(Release());
    }

    private IEnumerator Release()
    {
        yield return new WaitSeconds(releaseAt);
        var thrown = Engine.Instantiate(grenade ?? throw new NullReferenceException($"{nameof(GrenadeThrower)}.{nameof(grenade)} is not set"),
            Node.Position, Node.Rotation);
        thrown.GetComponent<Rigidbody>()?.AddForce(Node.Forward * throwSpeed + Node.Up * lift, ForceMode.VelocityChange);
        if (inventory != null) inventory.grenade--;
    }
}
