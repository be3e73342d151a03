namespace Recoil.Engine.Audio;

/// <summary>
/// One playing instance of a clip. The game thread writes the control fields, the audio thread
/// reads them once per block; the audio thread owns the playback state and raises
/// <see cref="Finished"/> once it has dropped the voice for good.
/// </summary>
internal sealed class Voice
{
    public Voice(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        Clip = clip;
        Loop = loop;
        Volume = volume;
        Pitch = pitch;
        Pan = pan;
    }

    public readonly AudioClip Clip;
    public readonly bool Loop;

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
