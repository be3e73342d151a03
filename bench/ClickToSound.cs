using System.Diagnostics;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;

namespace Recoil.Bench;

/// <summary>
/// Click to sound as a player meets it, without a sound card: the frame loop runs at 60 fps in
/// real time, a click arrives at a random moment inside a frame, and a device thread pulls the mix
/// in 10 ms blocks on the wall clock. The figure is from the click's arrival to the moment the
/// first audible sample of the shot is due to play, if blocks played as they are handed out; a
/// real device adds the audio it keeps queued.
/// </summary>
internal static class ClickToSound
{
    private const int Shots = 15;

    public static string Measure()
    {
        var engine = PistolBench.OpenScreen(out _);
        using var device = new RealRateDevice();
        engine.Audio.UseOutput(device);
        var random = new Random(7);
        var latencies = new List<double>();
        double nextFrame = Now();
        for (int shot = 0; shot < Shots; shot++)
        {
            RunPaced(engine, ref nextFrame, 0.8); // the previous shot rings out
            // The click lands somewhere inside the frame being waited for.
            WaitUntil(nextFrame - PistolBench.Frame * random.NextDouble());
            device.Arm();
            double clicked = Now();
            PistolBench.Tap(engine);
            RunPaced(engine, ref nextFrame, 0.25);
            if (device.Heard is double heard) latencies.Add((heard - clicked) * 1000);
        }
        engine.Shutdown();
        return $"click to first audible shot sample, real-rate pull of 10 ms blocks at 60 fps: median {FrameSamples.Percentile(latencies, 0.5):0.0} ms, " +
               $"max {latencies.DefaultIfEmpty().Max():0.0} ms, min {latencies.DefaultIfEmpty().Min():0.0} ms over {latencies.Count} of {Shots} shots (a device's own queue adds to this)";
    }

    /// <summary>Seconds on the clock the frame loop and the device thread share.</summary>
    private static double Now() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private static void RunPaced(GameEngine engine, ref double nextFrame, double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / PistolBench.Frame);
        for (int i = 0; i < frames; i++)
        {
            WaitUntil(nextFrame);
            engine.RunFrame(PistolBench.Frame);
            nextFrame += PistolBench.Frame;
        }
    }

    private static void WaitUntil(double seconds)
    {
        while (Now() < seconds)
        {
            if (seconds - Now() > 0.002) Thread.Sleep(1);
            else Thread.SpinWait(50);
        }
    }

    /// <summary>Pulls the mixer on its own thread at the real sample rate, as a sound card's callback does.</summary>
    private sealed class RealRateDevice : IAudioOutput
    {
        private const int BlockFrames = 480;
        private const float Audible = 0.02f;
        private readonly Thread _thread;
        private AudioMixer? _mixer;
        private volatile bool _running = true, _armed;
        private double _heard = double.NaN;
        public RealRateDevice() => _thread = new Thread(Pull) { IsBackground = true, Name = "bench audio" };

        public void Attach(AudioMixer mixer) { _mixer = mixer; _thread.Start(); }
        public void Advance(double realSeconds) { }

        /// <summary>Listens for the next audible sample.</summary>
        public void Arm() { Volatile.Write(ref _heard, double.NaN); _armed = true; }

        /// <summary>Seconds on the shared clock at which the sample heard since arming is due to play.</summary>
        public double? Heard => double.IsNaN(Volatile.Read(ref _heard)) ? null : Volatile.Read(ref _heard);

        private void Pull()
        {
            var block = new float[BlockFrames * 2];
            var mixer = _mixer!;
            double period = (double)BlockFrames / mixer.SampleRate;
            double next = Now();
            while (_running)
            {
                while (Now() < next) Thread.Sleep(1);
                mixer.Render(block, BlockFrames);
                double handedOut = Now();
                next += period;
                if (!_armed) continue;
                for (int i = 0; i < BlockFrames; i++)
                {
                    if (MathF.Abs(block[i * 2]) <= Audible && MathF.Abs(block[i * 2 + 1]) <= Audible) continue;
                    _armed = false;
                    Volatile.Write(ref _heard, handedOut + (double)i / mixer.SampleRate);
                    break;
                }
            }
        }

        public void Dispose()
        {
            _running = false;
            if (_thread.IsAlive) _thread.Join();
        }
    }
}
