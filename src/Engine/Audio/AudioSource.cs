using Recoil.Engine.Core;

namespace Recoil.Engine.Audio;

/// <summary>
/// Plays clips for a node through the engine's mixer: one main voice (<see cref="Play"/>, optionally
/// looped, following later changes of volume, pitch and pan) plus any number of one-shots.
/// <see cref="Stop"/> silences the main voice and every one-shot it started, so stopping a gun's
/// source also cuts a shot still ringing. Disabling or destroying the source stops everything too.
/// A <see cref="Spatial"/> source is heard from where its node shows on screen; one that
/// <see cref="FollowsTimePitch"/> slows down and speeds up with the world's time.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<VoiceHandle> _oneShots = new();
    private VoiceHandle _main;
    private float _volume = 1f, _pitch = 1f, _pan;

    public AudioClip? Clip { get; set; }
    /// <summary>Loops the main voice; read when <see cref="Play"/> starts it.</summary>
    public bool Loop { get; set; }

    /// <summary>
    /// Pans its sounds from the node's screen position through the main camera, at their start and every
    /// frame while they sound (see <see cref="SpatialSounds"/>); <see cref="Pan"/> is then not used.
    /// </summary>
    public bool Spatial { get; set; }

    /// <summary>The mixer bus its sounds play on (see <see cref="AudioMixer.SetBusVolume"/>); read when each sound starts.</summary>
    public int Bus { get; set; }

    /// <summary>Sounds started from now on also follow the mixer's <see cref="AudioMixer.TimePitch"/>, on top of <see cref="Pitch"/>.</summary>
    public bool FollowsTimePitch { get; set; }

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

    /// <summary>-1 left, 0 centre, +1 right; a spatial source pans itself.</summary>
    public float Pan
    {
        get => _pan;
        set { _pan = AudioMixer.SanitisePan(value); if (!Spatial) _main.Pan = _pan; }
    }

    /// <summary>The main voice is sounding (one-shots do not count).</summary>
    public bool IsPlaying => _main.IsPlaying;

    /// <summary>Listed by the engine's <see cref="SpatialSounds"/> while it sounds.</summary>
    internal bool IsPlaced { get; set; }

    /// <summary>(Re)starts the main voice from the clip's beginning. Ignored while the source is disabled.</summary>
    public void Play()
    {
        _main.Stop();
        _main = default;
        if (Clip == null || !IsActiveAndEnabled) return;
        _main = Engine.Audio.Play(Clip, _volume, _pitch, Loop, StartPan(), FollowsTimePitch, Bus);
    }

    /// <summary>
    /// Plays a clip on a voice of its own, at the source's volume × <paramref name="volumeScale"/> and the
    /// source's pitch as they are now. Ignored while the source is disabled.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        _oneShots.RemoveAll(static h => !h.IsPlaying);
        _oneShots.Add(Engine.Audio.Play(clip, _volume * AudioMixer.SanitiseVolume(volumeScale), _pitch, false, StartPan(), FollowsTimePitch, Bus));
    }

    /// <summary>Fades out the main voice and every one-shot this source started.</summary>
    public void Stop()
    {
        _main.Stop();
        _main = default;
        foreach (var shot in _oneShots) shot.Stop();
        _oneShots.Clear();
    }

    /// <summary>Pans every voice still sounding; false when none is left.</summary>
    internal bool ApplyPan(float pan)
    {
        bool sounding = _main.IsPlaying;
        _main.Pan = pan;
        foreach (var shot in _oneShots)
        {
            shot.Pan = pan;
            sounding |= shot.IsPlaying;
        }
        return sounding;
    }

    private float StartPan()
    {
        if (!Spatial) return _pan;
        Engine.SpatialSounds.Track(this);
        return SpatialSounds.PanOf(Engine.Rendering.MainCamera, Node.Position);
    }

    protected internal override void OnDisabled() => Stop();
    protected internal override void OnDestroyed() => Stop();
}
