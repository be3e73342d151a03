using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;

namespace Recoil.Game.Weapons;

/// <summary>
/// A spent case: clinks once, in the frame it first strikes something, and removes itself after its
/// lifetime. A case with nothing beneath it (<see cref="CaseLanding"/>), or with no body to strike
/// anything, clinks a fixed delay after it is thrown.
/// </summary>
public sealed class shell : Behaviour, ICollisionListener
{
    /// <summary>When a case that lands on nothing clinks.</summary>
    public const float ClinkDelay = 0.1f;

    /// <summary>Lifetime of the case, in seconds of game time.</summary>
    public float waitTime = 0.25f;
    public AudioSource? myAudioSource;
    public AudioClip[] shellsounds = Array.Empty<AudioClip>();
    /// <summary>Layer mask kept for the scene; not read.</summary>
    public int desiredmask;
    /// <summary>Kept for the scene; not read.</summary>
    public bool dropSoundPlayed;

    // A pooled copy lives again: each life clinks once.
    private bool _clinked;

    protected override void OnFirstActivation()
    {
        _clinked = false;
        Engine.Destroy(Node, waitTime);
        // Only a body can strike the bench; a case without one is heard as one that lands on nothing.
        if (GetComponent<Rigidbody>() == null || !CaseLanding.FindsGround(Engine, Node.Position)) CallLater(nameof(PlayShellSound), ClinkDelay);
    }

    public void OnCollisionBegan(Collision collision) => PlayShellSound();

    public void PlayShellSound()
    {
        if (_clinked || shellsounds.Length == 0) return;
        _clinked = true;
        var source = myAudioSource ?? throw new NullReferenceException("shell.myAudioSource is not set in the template");
        var clip = shellsounds[Engine.Random.Range(0, shellsounds.Length)];
        source.PlayOneShot(clip, Engine.Random.Range(0.25f, 0.6f));
    }
}
