namespace Recoil.Engine.Audio;

/// <summary>
/// Plays nothing, but still moves voices on by the frames' time, so that headless runs
/// and tests see sounds end just as they would with a device.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private AudioMixer? _mixer;

    public void Attach(AudioMixer mixer) => _mixer = mixer;

    public void Advance(double realSeconds) => _mixer?.Pump(realSeconds);

    public void Dispose() => _mixer = null;
}
