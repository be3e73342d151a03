using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;

namespace Recoil.Game.Weapons;

/// <summary>
/// A spent case: clinks once, in the frame it first strikes something, and removes itself after its
/// lifetime. The solver reports a contact as the case comes within a hair of the bench, a step or two
/// before the bench pushes it back; the clink waits for that push (its fall suddenly checked), and at
/// most <see cref="MostFramesEarly"/> frames, so it is heard as the case is seen to land. A case with
/// nothing beneath it (<see cref="CaseLanding"/>), or with no body to strike anything, clinks a fixed
/// delay after it is thrown.
/// </summary>
public sealed class shell : Behaviour, ICollisionListener
{
    /// <summary>When a case that lands on nothing clinks.</summary>
    public const float ClinkDelay = 0.1f;
    /// <summary>How much faster than a frame before a case's fall must be checked to count as the bench pushing it back, in m/s.</summary>
    public const float StrikeSpeed = 0.3f;
    /// <summary>The most frames a clink waits after the contact is reported.</summary>
    public const int MostFramesEarly = 2;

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
    private Rigidbody? _body;
    // Frames since the first contact was reported; below 0 before it.
    private int _framesTouching;
    private float _lastFall;

    protected override void OnFirstActivation()
    {
        _clinked = false;
        _framesTouching = -1;
        _lastFall = 0f;
        _body = GetComponent<Rigidbody>();
        Engine.Destroy(Node, waitTime);
        // Only a body can strike the bench; a case without one is heard as one that lands on nothing.
        if (_body == null || !CaseLanding.FindsGround(Engine, Node.Position)) CallLater(nameof(PlayShellSound), ClinkDelay);
    }

    public void OnCollisionBegan(Collision collision)
    {
        if (_framesTouching < 0) _framesTouching = 0;
    }

    protected override void OnFrame()
    {
        if (_body == null || _clinked) return;
        float fall = _body.Velocity.Y;
        if (_framesTouching >= 0 && (fall > _lastFall + StrikeSpeed || _framesTouching++ >= MostFramesEarly)) PlayShellSound();
        _lastFall = fall;
    }

    public void PlayShellSound()
    {
        if (_clinked || shellsounds.Length == 0) return;
        _clinked = true;
        var source = myAudioSource ?? throw new NullReferenceException("shell.myAudioSource is not set in the template");
        var clip = shellsounds[Engine.Random.Range(0, shellsounds.Length)];
        source.PlayOneShot(clip, Engine.Random.Range(0.25f, 0.6f));
    }
}
