/*
 * Owns the process's Raylib window from construction to Dispose, so graphics calls belong inside
 * its using scope.
 */
using Raylib_cs;

namespace Recoil.WindowBench;

/// <summary>A plain 1280 x 720 window, unpaced, as the game opens it.</summary>
internal sealed class BenchWindow : IDisposable
{
    public const int Width = 1280, Height = 720;

    public BenchWindow(string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window: run under a display (xvfb-run)");
        // Zero removes the frame cap, so EndDrawing adds no wait to measured times.
        Raylib.SetTargetFPS(0);
    }

    public void Dispose() => Raylib.CloseWindow();
}
