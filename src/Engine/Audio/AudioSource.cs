using Recoil.Engine.Core;

namespace Recoil.Engine.Audio;

/// <summary>
/// Plays clips for a node through the engine's mixer: one main voice (<see cref="Play"/>, optionally
/// looped, following later changes of volume, pitch and pan) plus any number of one-shots.
/// <see cref="Stop"/> silences the main voice and every one-shot it started, so stopping a gun's
/// source also cuts a shot still ringing. Disabling or destroying the source stops everything too.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<VoiceHandle> _oneShots = new();
    private VoiceHandle _main;
    private float _volume = 1f, _pitch = 1f, _pan;

    public AudioClip? Clip { get; set; }
    /// <summary>Loops the main voice; read when <see cref="Play"/> starts it.</summary>
    public bool Loop { get; set; }

    /// <summary>Applies at once to the main voice; one-shots keep the value they started with.</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = AudioMixer.SanitiseVolume(value); _main.Volume = _volume; }
    }

    /// <summary>Applies at once to the main voice (a motor loop whose pitch follows speed); one-shots keep theirs.</summary>
    public float Pitch
    {
        get => _pitch;
        set { _pitch = AudioMixer.SanitisePitch(value); _main.Pitch = _pitch; }
    }

    /// <summary>-1 left, 0 centre, +1 right.</summary>
    public float Pan
    {
        get => _pan;
        set { _pan = AudioMixer.SanitisePan(value); _main.Pan = _pan; }
    }

    /// <summary>The main voice is sounding (one-shots do not count).</summary>
    public bool IsPlaying => _main.IsPlaying;

    /// <summary>(Re)starts the main voice from the clip's beginning. Ignored while the source is disabled.</summary>
    public void Play()
    {
        _main.Stop();
        _main = default;
        if (Clip == null || !IsActiveAndEnabled) return;
        _main = Engine.Audio.Play(Clip, _volume, _pitch, Loop, _pan);
    }

    /// <summary>
    /// Plays a clip on a voice of its own, at the source's volume × <paramref name="volumeScale"/> and the
    /// source's pitch as they are now. Ignored while the source is disabled.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        _oneShots.RemoveAll(static h => !h.IsPlaying);
        _oneShots.Add(Engine.Audio.Play(clip, _volume * AudioMixer.SanitiseVolume(volumeScale), _pitch, false, _pan));
    }

    /// <summary>Fades out the main voice and every one-shot this source started.</summary>
    public void Stop()
    {
        _main.Stop();
        _main = default;
        foreach (var shot in _oneShots) shot.Stop();
        _oneShots.Clear();
    }

    protected internal override void OnDisabled() => Stop();
    protected internal override void OnDestroyed() => Stop();
}
