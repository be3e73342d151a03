namespace Recoil.Engine.Audio;

/// <summary>
/// Records the mix into a stereo WAV file at the mixer's rate. It has no clock: it renders exactly
/// the time the frame loop hands it (or the frames a test asks for), so a run gives the same file every time.
/// </summary>
public sealed class WavAudioOutput : IAudioOutput
{
    private const int BlockFrames = 1024;
    private readonly string _path;
    private readonly WavSampleFormat _format;
    private readonly float[] _block = new float[BlockFrames * 2];
    private AudioMixer? _mixer;
    private WavWriter? _writer;
    private SampleClock _clock;
    private bool _disposed;

    public WavAudioOutput(string path, WavSampleFormat format = WavSampleFormat.Float32)
    {
        _path = path;
        _format = format;
    }

    public long FramesWritten => _writer?.FramesWritten ?? 0;

    public void Attach(AudioMixer mixer)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_mixer != null) throw new InvalidOperationException("a WAV output records one mixer");
        _mixer = mixer;
        _writer = new WavWriter(_path, 2, mixer.SampleRate, _format);
    }

    public void Advance(double realSeconds)
    {
        if (_mixer == null || _disposed) return;
        RenderFrames(_clock.FramesFor(realSeconds, _mixer.SampleRate));
    }

    /// <summary>Renders and records the given number of stereo frames.</summary>
    public void RenderFrames(int frames)
    {
        if (_mixer == null || _writer == null || _disposed) return;
        while (frames > 0)
        {
            int block = Math.Min(frames, BlockFrames);
            _mixer.Render(_block, block);
            _writer.Write(_block.AsSpan(0, block * 2));
            frames -= block;
        }
    }

    /// <summary>Finishes the file; it is complete and readable after this.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _writer?.Dispose();
        _mixer = null;
    }
}
