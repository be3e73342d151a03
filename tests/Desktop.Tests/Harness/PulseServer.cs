using System.Diagnostics;

namespace Recoil.Desktop.Tests.Harness;

/// <summary>
/// A private PulseAudio daemon whose only sink is a null sink: it consumes sound at the real rate
/// and its monitor lets a test record exactly what was played. PULSE_SERVER points at it for this
/// process and its children.
/// </summary>
internal sealed class PulseServer : IDisposable
{
    public const string SinkName = "recoil_test";

    private readonly string _folder = Directory.CreateTempSubdirectory("recoil-pulse-").FullName;
    private readonly Process? _daemon;
    private readonly string? _previousServer;

    public PulseServer()
    {
        SkipReason = Tools.MissingOf("pulseaudio", "parec");
        if (SkipReason != null) return;

        string socket = Path.Combine(_folder, "native");
        string script = Path.Combine(_folder, "daemon.pa");
        File.WriteAllText(script, $"""
            load-module module-native-protocol-unix socket={socket} auth-anonymous=1
            load-module module-null-sink sink_name={SinkName} rate=48000 channels=2
            set-default-sink {SinkName}
            """);
        var start = new ProcessStartInfo("pulseaudio")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in new[] { "-n", "-F", script, "--daemonize=no", "--exit-idle-time=-1", "--high-priority=yes", "--realtime=yes", "--use-pid-file=no", "--disable-shm=yes", "--log-target=stderr" })
            start.ArgumentList.Add(a);
        start.Environment["HOME"] = _folder;
        start.Environment["XDG_RUNTIME_DIR"] = _folder;
        start.Environment["XDG_CONFIG_HOME"] = _folder;
        var daemon = Process.Start(start)!;
        daemon.ErrorDataReceived += (_, _) => { };
        daemon.OutputDataReceived += (_, _) => { };
        daemon.BeginErrorReadLine();
        daemon.BeginOutputReadLine();

        var clock = Stopwatch.StartNew();
        while (!File.Exists(socket) && !daemon.HasExited && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
        if (!File.Exists(socket))
        {
            if (!daemon.HasExited) daemon.Kill();
            SkipReason = "the PulseAudio daemon would not start";
            return;
        }
        _daemon = daemon;
        ServerAddress = $"unix:{socket}";
        _previousServer = Environment.GetEnvironmentVariable("PULSE_SERVER");
        NativeEnvironment.Set("PULSE_SERVER", ServerAddress);
    }

    public string? SkipReason { get; }
    public string? ServerAddress { get; }

    /// <summary>Starts recording the null sink's monitor as 48 kHz stereo float.</summary>
    public Recording Record() => new(ServerAddress!);

    /// <summary>What the daemon reports on the streams playing into it (<c>pactl list sink-inputs</c>).</summary>
    public async Task<string> SinkInputsAsync()
    {
        var (code, output, error) = await Tools.RunAsync("pactl", [$"--server={ServerAddress}", "list", "sink-inputs"]);
        if (code != 0) throw new InvalidOperationException($"pactl failed: {error}");
        return output;
    }

    public void Dispose()
    {
        if (_daemon != null)
        {
            NativeEnvironment.Set("PULSE_SERVER", _previousServer);
            if (!_daemon.HasExited) _daemon.Kill();
            _daemon.WaitForExit(5000);
            _daemon.Dispose();
        }
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>Everything the sink played since recording began, as it arrives.</summary>
    public sealed class Recording : IDisposable
    {
        public const int SampleRate = 48000;

        private readonly Process _parec;
        private readonly MemoryStream _bytes = new();
        private readonly Task _pump;
        // For every read: the frame count after it, and when it arrived.
        private readonly List<(long Frames, double Arrived)> _reads = new();

        public Recording(string server)
        {
            var start = new ProcessStartInfo("parec")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { $"--server={server}", $"--device={SinkName}.monitor", "--format=float32le", $"--rate={SampleRate}", "--channels=2", "--latency-msec=20" })
                start.ArgumentList.Add(a);
            _parec = Process.Start(start)!;
            _parec.ErrorDataReceived += (_, _) => { };
            _parec.BeginErrorReadLine();
            _pump = Task.Run(async () =>
            {
                var buffer = new byte[16384];
                var output = _parec.StandardOutput.BaseStream;
                int n;
                while ((n = await output.ReadAsync(buffer)) > 0)
                {
                    double arrived = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
                    lock (_bytes)
                    {
                        _bytes.Write(buffer, 0, n);
                        _reads.Add((_bytes.Length / 8, arrived));
                    }
                }
            });
        }

        /// <summary>Stereo frames recorded so far.</summary>
        public long Frames { get { lock (_bytes) return _bytes.Length / 8; } }

        /// <summary>
        /// When the sink played a recorded frame, in seconds of <see cref="Stopwatch.GetTimestamp"/>:
        /// the same clock a test reads when it acts, so an action and its sound share one timeline.
        /// A null sink plays a frame when it takes it from the streams; a sound card would add its own output delay.
        /// </summary>
        public double SecondsAt(long frame)
        {
            // The newest frame of a read was played no later than it arrived; of the reads around the
            // frame, the one that waited least in the pipe gives the closest bound. Only reads within
            // half a second count, as the sink's clock drifts from ours.
            const long Near = SampleRate / 2;
            lock (_bytes)
            {
                double origin = double.PositiveInfinity;
                foreach (var (frames, arrived) in _reads)
                    if (Math.Abs(frames - frame) <= Near) origin = Math.Min(origin, arrived - frames / (double)SampleRate);
                if (double.IsInfinity(origin)) throw new InvalidOperationException($"no recording around frame {frame}");
                return origin + frame / (double)SampleRate;
            }
        }

        /// <summary>The recorded frame the sink played at a <see cref="Stopwatch"/> time, reckoned from the newest reads.</summary>
        public long FrameAt(double seconds)
        {
            lock (_bytes)
            {
                long newest = _bytes.Length / 8;
                return newest - (long)Math.Round((SecondsAt(newest) - seconds) * SampleRate);
            }
        }

        /// <summary>The left channel of what was recorded so far, from a frame on.</summary>
        public float[] Left(long from = 0) => Channel(0, from);

        /// <summary>The right channel of what was recorded so far, from a frame on.</summary>
        public float[] Right(long from = 0) => Channel(1, from);

        private float[] Channel(int channel, long from)
        {
            byte[] raw;
            lock (_bytes)
            {
                long start = Math.Clamp(from, 0, _bytes.Length / 8) * 8;
                raw = _bytes.GetBuffer().AsSpan((int)start, (int)(_bytes.Length - start)).ToArray();
            }
            var samples = new float[raw.Length / 8];
            for (int i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToSingle(raw, i * 8 + 4 * channel);
            return samples;
        }

        public void Dispose()
        {
            if (!_parec.HasExited) _parec.Kill();
            _parec.WaitForExit(5000);
            _pump.Wait(5000);
            _parec.Dispose();
        }
    }
}
