using System.Diagnostics;
using Recoil.Desktop.Audio;
using Recoil.Desktop.Rendering;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Game.App;
using Recoil.Game.Weapons;

namespace Recoil.WindowBench;

/// <summary>
/// Held minigun fire through the real sound device, recorded from a private PulseAudio null sink, with
/// or without a CPU hog of twice the cores running beside it: the frame loop runs in real time as the
/// game's does; after a first three-second burst (under the hog, where the device's buffer grows), ten
/// seconds of fire are recorded, and every stretch of digital silence inside the sound (a dropout the
/// player hears as a crackle) is counted, with when the buffer grew.
/// xvfb-run -s "-screen 0 1280x720x24" dotnet run --project bench/Window -c Release -- held-fire [hog]
/// </summary>
internal static class HeldFireGaps
{
    private const double FireSeconds = 10;
    /// <summary>Shorter runs of zeros are the waveform crossing zero, not a dropout.</summary>
    private const int ShortestGap = PulseServer.Recording.SampleRate / 1000;

    public static IEnumerable<string> Run(bool hog)
    {
        using var pulse = new PulseServer();
        if (pulse.SkipReason != null)
        {
            yield return $"held fire: {pulse.SkipReason}";
            yield break;
        }
        using var recording = pulse.Record();
        using var window = new BenchWindow("Recoil window bench: held fire");
        var log = new Log { EchoToStderr = false };
        var engine = new GameEngine(log, 3);
        GameSetup.Configure(engine);
        var renderer = new FrameRenderer(engine);
        engine.Audio.UseOutput(SoundDevice.OpenOrSilent(engine.Audio.SampleRate, log));
        engine.Scenes.Load("Minigun");
        var gun = engine.FindFirst<Minigun2>()!;
        gun.ToggleInfiniteAmmo();
        var grown = new List<double>();
        int growths = 0;
        var clock = new RealFrames(engine, renderer, () =>
        {
            int now = log.Entries.Count(e => e.Text.Contains("pulls found the sound server run dry", StringComparison.Ordinal));
            for (; growths < now; growths++) grown.Add(RealFrames.Now());
        });
        clock.Run(3); // the device starts pulling

        Process? spinner = null;
        if (hog) spinner = Spinner.Start(2 * Environment.ProcessorCount);
        try
        {
            // The hog's first seconds, and a first burst of fire under it, are where a fixed buffer breaks up
            // and where a growing one grows: the player has been playing a little while before the ten seconds.
            clock.Run(hog ? 4 : 1);
            engine.Input.Push(InputEvent.Press(Key.Space));
            clock.Run(0.3);
            long burstFrom = recording.FrameAt(Now());
            clock.Run(2.7);
            long burstTo = recording.FrameAt(Now());
            engine.Input.Push(InputEvent.Release(Key.Space));
            clock.Run(hog ? 3 : 1);
            engine.Input.Push(InputEvent.Press(Key.Space));
            clock.Run(1.5); // spin up
            long from = recording.FrameAt(Now());
            int collections = GC.CollectionCount(0);
            clock.Run(FireSeconds);
            collections = GC.CollectionCount(0) - collections;
            long to = recording.FrameAt(Now());
            engine.Input.Push(InputEvent.Release(Key.Space));
            clock.Run(0.5);

            var left = recording.Left();
            var gaps = Gaps(left, (int)Math.Max(0, from), (int)Math.Min(left.Length, to));
            var output = (RaylibAudioOutput)engine.Audio.Output;
            var (pulls, late, medianGap, longestGap, swing) = output.PullCounts;
            yield return $"held minigun fire, {FireSeconds:0} s{(hog ? $", CPU hog of {2 * Environment.ProcessorCount} threads on {Environment.ProcessorCount} cores" : $", no hog of ours (the machine's load average is {MachineLoad.Average()})")}: " +
                         $"{gaps.Count} gaps of silence inside the sound, {gaps.Sum() * 1000.0 / PulseServer.Recording.SampleRate:0.0} ms in all, " +
                         $"longest {gaps.DefaultIfEmpty().Max() * 1000.0 / PulseServer.Recording.SampleRate:0.0} ms";
            yield return "gaps at (s into the fire): " + string.Join(", ", GapStarts(left, (int)Math.Max(0, from), (int)Math.Min(left.Length, to)).Select(g => $"{g.At:0.00} ({g.Ms:0.0} ms)"));
            var burstGaps = Gaps(left, (int)Math.Max(0, burstFrom), (int)Math.Min(left.Length, burstTo));
            yield return $"the first burst, where the buffer grows under a hog: {burstGaps.Count} gaps, {burstGaps.Sum() * 1000.0 / PulseServer.Recording.SampleRate:0.0} ms in all, " +
                         $"from {recording.SecondsAt(burstFrom) - recording.SecondsAt(from):0.00} to {recording.SecondsAt(burstTo) - recording.SecondsAt(from):0.00} s into the fire";
            yield return "buffer grown at (s into the fire): " + string.Join(", ", grown.Select(t => $"{t - recording.SecondsAt(from):0.00}"));
            yield return $"device: buffer now {output.LatencyMilliseconds} ms; since it last opened {pulls} pulls ({medianGap} ms apart at the median, {longestGap} ms at most), {late} found the server dry (widest swing {swing:0.0} ms); frames: median {clock.Median * 1000:0.0} ms, max {clock.Max * 1000:0.0} ms; {collections} collections during the fire";
            if (engine.Audio.RenderFault is { } fault) yield return $"mixer fault: {fault}";
            foreach (var entry in log.Entries.Where(e => e.Text.StartsWith("Sound device", StringComparison.Ordinal))) yield return $"log: {entry.Text}";
        }
        finally
        {
            if (spinner is { HasExited: false })
            {
                spinner.Kill();
                spinner.WaitForExit(5000);
            }
            engine.Shutdown();
            renderer.Dispose();
        }
    }

    private static double Now() => RealFrames.Now();

    /// <summary>Lengths, in frames, of the runs of exact silence between <paramref name="from"/> and <paramref name="to"/>.</summary>
    private static List<int> Gaps(float[] samples, int from, int to) => GapStarts(samples, from, to).Select(g => g.Frames).ToList();

    /// <summary>Each run of exact silence: where it starts (seconds after <paramref name="from"/>), and how long it is.</summary>
    private static List<(double At, int Frames, double Ms)> GapStarts(float[] samples, int from, int to)
    {
        const double Rate = PulseServer.Recording.SampleRate;
        var gaps = new List<(double, int, double)>();
        int run = 0;
        for (int i = from; i <= to; i++)
        {
            if (i < to && samples[i] == 0f) { run++; continue; }
            if (run >= ShortestGap) gaps.Add(((i - run - from) / Rate, run, run * 1000 / Rate));
            run = 0;
        }
        return gaps;
    }
}

/// <summary>A CPU hog in a process of its own: threads that spin until it is ended (or a minute has passed).</summary>
internal static class Spinner
{
    public static Process Start(int threads)
    {
        string self = Environment.ProcessPath!;
        var start = Path.GetFileNameWithoutExtension(self) == "dotnet"
            ? new ProcessStartInfo(self, [typeof(Spinner).Assembly.Location, "spin", threads.ToString(System.Globalization.CultureInfo.InvariantCulture)])
            : new ProcessStartInfo(self, ["spin", threads.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        return Process.Start(start)!;
    }

    public static void Spin(int threads)
    {
        var until = Stopwatch.StartNew();
        var spinners = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
        {
            double x = 1;
            while (until.Elapsed < TimeSpan.FromMinutes(1)) x = Math.Sqrt(x + 1);
        }) { IsBackground = true }).ToList();
        spinners.ForEach(t => t.Start());
        spinners.ForEach(t => t.Join());
    }
}
