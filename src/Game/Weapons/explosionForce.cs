using System.Numerics;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;

namespace Recoil.Game.Weapons;

/// <summary>
/// A rocket's explosion: once, as it appears, it plays one of its blasts, pushes every body within
/// <see cref="radius"/> away and sends "Damage" to everything it reaches; it removes itself after
/// <see cref="waitTime"/>.
/// </summary>
public sealed class explosionForce : Behaviour
{
    public const float UpwardsModifier = 3f;
    public const string DamageMessage = "Damage";

    public float radius = 5f;
    public float power = 200f;
    public float waitTime = 5f;
    public float damage = 150f;
    public AudioSource? myaudio;
    /// <summary>The blasts to choose from; the first entry holds the last one played and is never chosen, so one never repeats.</summary>
    public AudioClip[] explodeSounds = Array.Empty<AudioClip>();
    /// <summary>World rotation, as Euler angles in degrees.</summary>
    public Vector3 myrotation;

    private readonly List<Collider> _reached = new();

    protected override void OnFirstActivation()
    {
        Node.EulerAngles = myrotation;
        myaudio = GetComponent<AudioSource>();
        Engine.Destroy(Node, waitTime);
        PlayBlast();
        Push();
    }

    private void PlayBlast()
    {
        var source = myaudio ?? throw new NullReferenceException($"{nameof(explosionForce)} on '{Node.Path}' has no audio source");
        int a = Engine.Random.Range(1, explodeSounds.Length);
        if (a < 1 || a >= explodeSounds.Length)
            throw new IndexOutOfRangeException($"{nameof(explosionForce)}.{nameof(explodeSounds)} needs at least 2 clips, has {explodeSounds.Length}");
        var clip = explodeSounds[a];
        source.Clip = clip;
        source.Pitch = 0.9f + Engine.Random.Range(0f, 1f) * 0.1f;
        source.PlayOneShot(clip, 1f);
        explodeSounds[a] = explodeSounds[0];
        explodeSounds[0] = clip;
    }

    private void Push()
    {
        var centre = Node.Position;
        Engine.Physics.SphereOverlap(centre, radius, _reached);
        foreach (var collider in _reached)
        {
            collider.AttachedRigidbody?.AddExplosionForce(power, centre, radius, UpwardsModifier, ForceMode.Force);
            collider.Node.SendMessageUpwards(DamageMessage, damage);
        }
        _reached.Clear();
    }
}
