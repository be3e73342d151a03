namespace Recoil.Engine.Audio;

/// <summary>
/// Refers to one voice started on the mixer. Safe to keep after the voice ends: it then reports
/// not playing and ignores changes. The default handle refers to nothing.
/// </summary>
public readonly struct VoiceHandle : IEquatable<VoiceHandle>
{
    private readonly Voice? _voice;

    internal VoiceHandle(Voice voice) => _voice = voice;

    /// <summary>True when this handle came from <see cref="AudioMixer.Play"/>.</summary>
    public bool IsValid => _voice != null;

    /// <summary>Still sounding or about to start; false once it ended, or finished fading after a stop.</summary>
    public bool IsPlaying => _voice is { Finished: false };

    public AudioClip? Clip => _voice?.Clip;

    /// <summary>Fades the voice out over a few milliseconds, so a stop never clicks.</summary>
    public void Stop()
    {
        if (_voice != null) _voice.StopRequested = true;
    }

    /// <summary>Linear gain; changes glide over a few milliseconds.</summary>
    public float Volume
    {
        get => _voice?.Volume ?? 0f;
        set { if (_voice != null) _voice.Volume = AudioMixer.SanitiseVolume(value); }
    }

    /// <summary>Playback rate: 2 is an octave up and half as long.</summary>
    public float Pitch
    {
        get => _voice?.Pitch ?? 1f;
        set { if (_voice != null) _voice.Pitch = AudioMixer.SanitisePitch(value); }
    }

    /// <summary>-1 is left only, 0 both sides at full level, +1 right only.</summary>
    public float Pan
    {
        get => _voice?.Pan ?? 0f;
        set { if (_voice != null) _voice.Pan = AudioMixer.SanitisePan(value); }
    }

    public bool Equals(VoiceHandle other) => ReferenceEquals(_voice, other._voice);
    public override bool Equals(object? obj) => obj is VoiceHandle other && Equals(other);
    public override int GetHashCode() => _voice?.GetHashCode() ?? 0;
    public static bool operator ==(VoiceHandle a, VoiceHandle b) => a.Equals(b);
    public static bool operator !=(VoiceHandle a, VoiceHandle b) => !a.Equals(b);
}
