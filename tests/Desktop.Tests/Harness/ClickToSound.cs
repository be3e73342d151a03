using System.Diagnostics;

namespace Recoil.Desktop.Tests.Harness;

/// <summary>
/// A click of the real pointer and the shot it fires, found in what the null sink played: once the
/// last sound has rung out, press, hold 50 ms, release, then look for the first loud sample from a
/// little before the press (a sound that came early would show as a negative delay). The window
/// tests check that every click is heard; the window bench measures how long that takes.
/// </summary>
internal static class ClickToSound
{
    private const int Rate = PulseServer.Recording.SampleRate;

    /// <param name="Delay">Seconds from the press reaching the X server to the sink playing the shot's first loud sample.</param>
    /// <param name="Peak">The loudest sample in the shot's first 150 ms (a quieter part of the voice may come before the bang).</param>
    public readonly record struct Heard(double Delay, double Peak, double NoiseFloor, float Threshold);

    /// <summary>Clicks where the pointer is; <paramref name="handled"/> waits until the game took the click. Null when nothing was heard.</summary>
    public static async Task<Heard?> ClickAsync(PulseServer.Recording recording, FakePointer pointer, Func<Task> handled)
    {
        await UntilAsync(() => recording.Frames > Rate / 2 && Peak(recording.Left(recording.Frames - Rate / 5)) < 0.002, "the last sound to ring out");
        double pressed = pointer.Button(1, down: true);
        await Task.Delay(50);
        pointer.Button(1, down: false);
        await handled();

        long from = recording.FrameAt(pressed - 0.1);
        await UntilAsync(() => recording.Frames > from + Rate, "a second of recording after the click");
        var left = recording.Left(from);
        double floor = Peak(left.AsSpan(0, Rate / 20));
        float threshold = (float)Math.Max(0.02, 4 * floor);
        int onset = Array.FindIndex(left, s => Math.Abs(s) > threshold);
        if (onset < 0) return null;
        return new Heard(recording.SecondsAt(from + onset) - pressed, Peak(left.AsSpan(onset, Math.Min(Rate * 3 / 20, left.Length - onset))), floor, threshold);
    }

    public static double Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Waits for a condition of the test's own side (the recording), with the sessions' patience.</summary>
    public static async Task UntilAsync(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > HostSession.Patience) throw new TimeoutException($"gave up waiting for {what}");
            await Task.Delay(20);
        }
    }
}
