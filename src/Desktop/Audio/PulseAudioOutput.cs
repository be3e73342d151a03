using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;

namespace Recoil.Desktop.Audio;

/// <summary>
/// Plays the mixer through a PulseAudio stream of our own (PulseAudio, or PipeWire's PulseAudio server),
/// where there is one: the server's write requests, on its client thread, ask the mixer for exactly the
/// bytes it wants. The server is asked to hold little of the stream, so a click is heard at once; when
/// pulls come late on a busy machine the buffer the server holds is made bigger in place, on the running
/// stream, so growing it never breaks the sound (raylib's device can only grow by opening again). The
/// write callback is a plain C function, so the mixer it pulls is held in a static: one stream per process.
/// </summary>
public sealed unsafe partial class PulseAudioOutput : ISoundDevice
{
    private const string Library = "libpulse.so.0";
    private const int FloatLittleEndian = 5, AdjustLatency = 0x2000, SeekRelative = 0;
    /// <summary>A game must not start a sound server behind the user's back where none runs.</summary>
    private const int NoAutoSpawn = 1;
    private const int ContextReady = 4, ContextFailed = 5, ContextTerminated = 6, StreamReady = 2, StreamFailed = 3, StreamTerminated = 4;
    private const int BytesPerFrame = 2 * sizeof(float);
    /// <summary>How long the server may take to take our connection and stream before the game gives up on it.</summary>
    private static readonly TimeSpan ConnectWait = TimeSpan.FromSeconds(3);

    private static AudioMixer? s_pulled;
    private static DeviceWatch? s_watch;

    private readonly nint _mainloop, _context, _stream;
    private readonly DeviceWatch _watch;
    private bool _disposed;

    private PulseAudioOutput(nint mainloop, nint context, nint stream, DeviceWatch watch)
    {
        _mainloop = mainloop;
        _context = context;
        _stream = stream;
        _watch = watch;
    }

    public int LatencyMilliseconds => _watch.LatencyMilliseconds;
    public (long Pulls, long Late, int MedianGapMs, int LongestGapMs, double WidestSwingMs) PullCounts => _watch.PullCounts;

    /// <summary>
    /// Connects to the sound server and opens our stream on it; null (and nothing left behind) where
    /// there is no libpulse or no server that answers, so the caller can fall back on another device.
    /// </summary>
    public static PulseAudioOutput? TryOpen(int sampleRate, Log log, int latencyMilliseconds, bool adapts)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out nint handle)) return null;
        NativeLibrary.Free(handle);
        nint mainloop = pa_threaded_mainloop_new();
        if (mainloop == 0) return null;
        nint context = 0, stream = 0;
        bool started = false;
        DeviceWatch? watch = null;
        try
        {
            context = pa_context_new(pa_threaded_mainloop_get_api(mainloop), "Recoil");
            if (context == 0 || pa_context_connect(context, null, NoAutoSpawn, 0) < 0 || pa_threaded_mainloop_start(mainloop) < 0) return Abandon();
            started = true;
            if (!WaitFor(mainloop, () => pa_context_get_state(context), ContextReady, ContextFailed, ContextTerminated)) return Abandon();

            watch = new DeviceWatch(log, sampleRate, latencyMilliseconds, adapts);
            var format = new SampleFormat { Format = FloatLittleEndian, Rate = (uint)sampleRate, Channels = 2 };
            var attr = BufferFor(latencyMilliseconds, sampleRate);
            bool connecting;
            pa_threaded_mainloop_lock(mainloop);
            try
            {
                stream = pa_stream_new(context, "Recoil mix", &format, 0);
                if (connecting = stream != 0)
                {
                    pa_stream_set_write_callback(stream, &Write, 0);
                    Volatile.Write(ref s_watch, watch);
                    connecting = pa_stream_connect_playback(stream, 0, &attr, AdjustLatency, 0, 0) >= 0;
                }
            }
            finally
            {
                // Given up only once unlocked: the main loop cannot be stopped while its lock is held.
                pa_threaded_mainloop_unlock(mainloop);
            }
            if (!connecting || !WaitFor(mainloop, () => pa_stream_get_state(stream), StreamReady, StreamFailed, StreamTerminated)) return Abandon();
            log.Info($"Sound device: a PulseAudio stream, {sampleRate} Hz, {latencyMilliseconds} ms of buffer");
            return new PulseAudioOutput(mainloop, context, stream, watch);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Abandon();
        }

        PulseAudioOutput? Abandon()
        {
            Interlocked.CompareExchange(ref s_watch, null, watch);
            Close(mainloop, context, stream, started);
            return null;
        }
    }

    /// <summary>Polls a state under the mainloop's lock until it is ready, fails, or the server has taken too long.</summary>
    private static bool WaitFor(nint mainloop, Func<int> state, int ready, int failed, int terminated)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < ConnectWait)
        {
            pa_threaded_mainloop_lock(mainloop);
            int now = state();
            pa_threaded_mainloop_unlock(mainloop);
            if (now == ready) return true;
            if (now == failed || now == terminated) return false;
            Thread.Sleep(5);
        }
        return false;
    }

    /// <summary>The server holds <paramref name="milliseconds"/> of our stream; the rest of its buffer is left to it.</summary>
    private static BufferAttr BufferFor(int milliseconds, int sampleRate) => new()
    {
        MaxLength = uint.MaxValue,
        TargetLength = (uint)(milliseconds * sampleRate / 1000 * BytesPerFrame),
        PreBuffer = uint.MaxValue,
        MinimumRequest = uint.MaxValue,
        FragmentSize = uint.MaxValue,
    };

    public void Attach(AudioMixer mixer)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Volatile.Write(ref s_pulled, mixer);
    }

    /// <summary>
    /// The frame loop's look at the stream's pulls: once they keep coming late, the server is asked to
    /// hold more of the stream. The running stream takes the new size as it is, so this needs no quiet spell.
    /// </summary>
    public void Advance(double realSeconds)
    {
        if (_disposed || _watch.NextLatency(realSeconds, growsSilently: true) is not { Latency: var latency }) return;
        Resize(latency);
        _watch.Grown(latency, $"the stream grows in place to {latency} ms of buffer, the sound playing on");
    }

    /// <summary>Asks the server to hold <paramref name="milliseconds"/> of the running stream from now on.</summary>
    internal void Resize(int milliseconds)
    {
        var attr = BufferFor(milliseconds, _watch.SampleRate);
        pa_threaded_mainloop_lock(_mainloop);
        try
        {
            nint operation = pa_stream_set_buffer_attr(_stream, &attr, 0, 0);
            if (operation != 0) pa_operation_unref(operation);
        }
        finally
        {
            pa_threaded_mainloop_unlock(_mainloop);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Volatile.Write(ref s_pulled, null);
        Close(_mainloop, _context, _stream, started: true);
        // A stream opened since is watched by its own.
        Interlocked.CompareExchange(ref s_watch, null, _watch);
    }

    private static void Close(nint mainloop, nint context, nint stream, bool started)
    {
        if (started) pa_threaded_mainloop_lock(mainloop);
        if (stream != 0)
        {
            pa_stream_set_write_callback(stream, null, 0);
            pa_stream_disconnect(stream);
            pa_stream_unref(stream);
        }
        if (context != 0)
        {
            pa_context_disconnect(context);
            pa_context_unref(context);
        }
        if (started)
        {
            pa_threaded_mainloop_unlock(mainloop);
            pa_threaded_mainloop_stop(mainloop);
        }
        pa_threaded_mainloop_free(mainloop);
    }

    // Runs on the server's client thread with the mainloop's lock held: no allocation, and nothing may
    // escape (an exception here would end the process).
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(nint stream, nuint bytes, nint userData)
    {
        void* data = null;
        nuint size = bytes;
        if (pa_stream_begin_write(stream, &data, &size) < 0 || data == null) return;
        var samples = new Span<float>(data, (int)(size / sizeof(float)));
        int frames = (int)(size / BytesPerFrame);
        try
        {
            DeviceWatch.Fill(Volatile.Read(ref s_watch), Volatile.Read(ref s_pulled), samples, frames);
        }
        catch
        {
            samples.Clear();
        }
        pa_stream_write(stream, data, (nuint)(frames * BytesPerFrame), 0, 0, SeekRelative);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SampleFormat
    {
        public int Format;
        public uint Rate;
        public byte Channels;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct BufferAttr
    {
        public uint MaxLength, TargetLength, PreBuffer, MinimumRequest, FragmentSize;
    }

    [LibraryImport(Library)] private static partial nint pa_threaded_mainloop_new();
    [LibraryImport(Library)] private static partial nint pa_threaded_mainloop_get_api(nint mainloop);
    [LibraryImport(Library)] private static partial int pa_threaded_mainloop_start(nint mainloop);
    [LibraryImport(Library)] private static partial void pa_threaded_mainloop_stop(nint mainloop);
    [LibraryImport(Library)] private static partial void pa_threaded_mainloop_free(nint mainloop);
    [LibraryImport(Library)] private static partial void pa_threaded_mainloop_lock(nint mainloop);
    [LibraryImport(Library)] private static partial void pa_threaded_mainloop_unlock(nint mainloop);
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] private static partial nint pa_context_new(nint api, string name);
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] private static partial int pa_context_connect(nint context, string? server, int flags, nint spawnApi);
    [LibraryImport(Library)] private static partial int pa_context_get_state(nint context);
    [LibraryImport(Library)] private static partial void pa_context_disconnect(nint context);
    [LibraryImport(Library)] private static partial void pa_context_unref(nint context);
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] private static partial nint pa_stream_new(nint context, string name, SampleFormat* format, nint map);
    [LibraryImport(Library)] private static partial void pa_stream_set_write_callback(nint stream, delegate* unmanaged[Cdecl]<nint, nuint, nint, void> callback, nint userData);
    [LibraryImport(Library)] private static partial int pa_stream_connect_playback(nint stream, nint device, BufferAttr* attr, int flags, nint volume, nint syncStream);
    [LibraryImport(Library)] private static partial int pa_stream_get_state(nint stream);
    [LibraryImport(Library)] private static partial int pa_stream_begin_write(nint stream, void** data, nuint* bytes);
    [LibraryImport(Library)] private static partial int pa_stream_write(nint stream, void* data, nuint bytes, nint freeCallback, long offset, int seek);
    [LibraryImport(Library)] private static partial nint pa_stream_set_buffer_attr(nint stream, BufferAttr* attr, nint callback, nint userData);
    [LibraryImport(Library)] private static partial void pa_operation_unref(nint operation);
    [LibraryImport(Library)] private static partial int pa_stream_disconnect(nint stream);
    [LibraryImport(Library)] private static partial void pa_stream_unref(nint stream);
}
