using System.Diagnostics;
using Recoil.Desktop.Rendering;
using Recoil.Engine.Core;

namespace Recoil.WindowBench;

/// <summary>
/// The host's loop in miniature: each frame runs the real time the last one took (the engine caps it),
/// is drawn, and is paced to 60 a second; a hook sees the engine after every frame.
/// </summary>
internal sealed class RealFrames(GameEngine engine, FrameRenderer renderer, Action? afterFrame = null)
{
    private const double Frame = 1.0 / 60;
    private readonly List<double> _frames = new();
    private double _last = Now();

    public static double Now() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    public double Median => _frames.Count == 0 ? 0 : _frames.Order().ElementAt(_frames.Count / 2);
    public double Max => _frames.DefaultIfEmpty().Max();

    public void Run(double seconds)
    {
        double end = Now() + seconds;
        while (Now() < end)
        {
            double now = Now(), step = now - _last;
            _last = now;
            _frames.Add(step);
            engine.RunFrame(step);
            afterFrame?.Invoke();
            renderer.Render(BenchWindow.Width, BenchWindow.Height);
            double wait = now + Frame - Now();
            if (wait > 0.001) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
    }
}
