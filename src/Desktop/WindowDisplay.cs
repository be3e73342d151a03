using Raylib_cs;
using Recoil.Desktop.Rendering;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;

namespace Recoil.Desktop;

/// <summary>
/// Carries the game's display choices (<see cref="DisplaySettings"/>) out on the window after each
/// frame: fullscreen (borderless, so switching is instant and keeps the desktop's mode), vertical sync
/// (the swap interval, and the clock's sync count that screens holding their own rate read), the
/// plain render path and the world's resolution. Each is touched only when it changes. It reports the monitor's scale back and sizes the window by it.
/// </summary>
internal sealed class WindowDisplay(GameEngine engine, bool plainFromCommandLine)
{
    private bool _fullscreen, _vsync;

    /// <summary>The shortcut's switch: the game's option follows it on the next frame.</summary>
    public void ToggleFullscreen() => engine.Display.Fullscreen = !engine.Display.Fullscreen;

    public void ReportMonitor() => engine.Display.MonitorScale = Raylib.GetWindowScaleDPI().X;

    /// <summary>On a scaled monitor (HiDPI) the window opens as large, to the eye, as on a plain one.</summary>
    public void SizeForMonitor(int width, int height)
    {
        ReportMonitor();
        float scale = engine.Display.MonitorScale;
        if (scale > 1.01f) Raylib.SetWindowSize((int)(width * scale), (int)(height * scale));
    }

    public void Apply(FrameRenderer renderer)
    {
        var display = engine.Display;
        if (display.Fullscreen != _fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            _fullscreen = display.Fullscreen;
        }
        bool vsync = display.FrameCap == DisplaySettings.VerticalSync;
        if (vsync != _vsync)
        {
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            engine.Time.VSyncCount = vsync ? 1 : 0;
            _vsync = vsync;
        }
        renderer.PlainRender = plainFromCommandLine || display.PlainRender;
        renderer.WorldScale = display.WorldScale;
    }
}
