using Recoil.Engine.Audio;
using Recoil.Engine.Core;

namespace Recoil.Game.Weapons;

/// <summary>A spent case: clinks once shortly after it is thrown and removes itself after its lifetime.</summary>
public sealed class shell : Behaviour
{
    public const float ClinkDelay = 0.1f;

    /// <summary>Lifetime of the case, in seconds of game time.</summary>
    public float waitTime = 0.25f;
    public AudioSource? myAudioSource;
    public AudioClip[] shellsounds = Array.Empty<AudioClip>();
    /// <summary>Layer mask kept for the scene; not read.</summary>
    public int desiredmask;
    /// <summary>Kept for the scene; not read.</summary>
    public bool dropSoundPlayed;

    protected override void OnFirstActivation()
    {
        Engine.Destroy(Node, waitTime);
        CallLater(nameof(PlayShellSound), ClinkDelay);
    }

    public void PlayShellSound()
    {
        if (shellsounds.Length == 0) return;
        var source = myAudioSource ?? throw new NullReferenceException("shell.myAudioSource is not set in the template");
        var clip = shellsounds[Engine.Random.Range(0, shellsounds.Length)];
        source.PlayOneShot(clip, Engine.Random.Range(0.25f, 0.6f));
    }
}
