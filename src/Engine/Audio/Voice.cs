namespace Recoil.Engine.Audio;

/// <summary>
/// One playing instance of a clip. The game thread writes the control fields, the audio thread
/// reads them once per block; the audio thread owns the playback state and raises
/// <see cref="Finished"/> once it has dropped the voice for good. The mixer then reuses the
/// object for a later sound, counting up <see cref="Generation"/> so old handles let go of it.
/// </summary>
internal sealed class Voice
{
    /// <summary>Readies the voice for a new sound; only while no thread renders it.</summary>
    public void Start(AudioClip clip, float volume, float pitch, float pan, bool loop, bool followsTimePitch, int bus)
    {
        Generation++;
        Clip = clip;
        Bus = bus;
        Loop = loop;
        FollowsTimePitch = followsTimePitch;
        Volume = volume;
        Pitch = pitch;
        Pan = pan;
        StopRequested = false;
        Finished = false;
        Position = 0;
        Fade = 1f;
        GainLeft = GainRight = 0f;
        HasRendered = false;
    }

    // Game thread, set while the voice is not playing.
    public AudioClip Clip = null!;
    public bool Loop;
    public bool FollowsTimePitch;
    public int Bus;
    public int Generation;

    // Game thread → audio thread.
    public volatile float Volume;
    public volatile float Pitch;
    public volatile float Pan;
    public volatile bool StopRequested;

    // Audio thread → game thread.
    public volatile bool Finished;

    // Audio thread only.
    public double Position;
    public float Fade = 1f;
    public float GainLeft, GainRight;
    public bool HasRendered;
}
