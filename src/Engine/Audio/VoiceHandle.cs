namespace Recoil.Engine.Audio;

/// <summary>
/// Refers to one voice started on the mixer. Safe to keep after the voice ends: it then reports
/// not playing and ignores changes, even once the mixer reuses the voice for another sound.
/// The default handle refers to nothing.
/// </summary>
public readonly struct VoiceHandle : IEquatable<VoiceHandle>
{
    private readonly Voice? _shared;
    private readonly int _generation;
    private readonly AudioClip? _clip;

    internal VoiceHandle(Voice voice)
    {
        _shared = voice;
        _generation = voice.Generation;
        _clip = voice.Clip;
    }

    /// <summary>The voice while it still plays this handle's sound; null once it has been reused.</summary>
    private Voice? Current => _shared != null && _shared.Generation == _generation ? _shared : null;

    /// <summary>True when this handle came from <see cref="AudioMixer.Play"/>.</summary>
    public bool IsValid => _shared != null;

    /// <summary>Still sounding or about to start; false once it ended, or finished fading after a stop.</summary>
    public bool IsPlaying => Current is { Finished: false };

    public AudioClip? Clip => _clip;

    /// <summary>Fades the voice out over a few milliseconds, so a stop never clicks.</summary>
    public void Stop()
    {
        if (Current is { } v) v.StopRequested = true;
    }

    /// <summary>Linear gain; changes glide over a few milliseconds.</summary>
    public float Volume
    {
        get => Current?.Volume ?? 0f;
        set { if (Current is { } v) v.Volume = AudioMixer.SanitiseVolume(value); }
    }

    /// <summary>Playback rate: 2 is an octave up and half as long.</summary>
    public float Pitch
    {
        get => Current?.Pitch ?? 1f;
        set { if (Current is { } v) v.Pitch = AudioMixer.SanitisePitch(value); }
    }

    /// <summary>-1 is left only, 0 both sides at full level, +1 right only.</summary>
    public float Pan
    {
        get => Current?.Pan ?? 0f;
        set { if (Current is { } v) v.Pan = AudioMixer.SanitisePan(value); }
    }

    public bool Equals(VoiceHandle other) => ReferenceEquals(_shared, other._shared) && _generation == other._generation;
    public override bool Equals(object? obj) => obj is VoiceHandle other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(_shared, _generation);
    public static bool operator ==(VoiceHandle a, VoiceHandle b) => a.Equals(b);
    public static bool operator !=(VoiceHandle a, VoiceHandle b) => !a.Equals(b);
}
