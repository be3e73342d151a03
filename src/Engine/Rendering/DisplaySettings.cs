namespace Recoil.Engine.Rendering;

/// <summary>
/// How the window should look, set by the game and carried out by the host after each frame:
/// fullscreen or windowed, a frame cap, the plain render path, the world's resolution and the interface scale. The host
/// reports the monitor's scale and flips <see cref="Fullscreen"/> itself on its own shortcut, so the
/// game sees every change of the window's state here.
/// </summary>
public sealed class DisplaySettings
{
    /// <summary>A <see cref="FrameCap"/> of no limit beyond the screen's own target.</summary>
    public const int Unlimited = 0;
    /// <summary>A <see cref="FrameCap"/> that waits for the display's vertical sync.</summary>
    public const int VerticalSync = -1;

    public bool Fullscreen { get; set; }

    /// <summary>Frames a second at most (30, 60, 120), <see cref="Unlimited"/> or <see cref="VerticalSync"/>.</summary>
    public int FrameCap { get; set; } = Unlimited;

    /// <summary>Draw without shadows, float light and post passes.</summary>
    public bool PlainRender { get; set; }

    /// <summary>
    /// The full path lights the world at this share of the window's width and height and widens it
    /// to the window: on a GL that shades on the processor the cost is per pixel lit.
    /// </summary>
    public const float DefaultWorldScale = 0.6f;

    /// <summary>The share of the window's width and height the full path lights the world at (0.25 to 1), widened to the window.</summary>
    public float WorldScale
    {
        get => _worldScale;
        set => _worldScale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 1f) : DefaultWorldScale;
    }
    private float _worldScale = DefaultWorldScale;

    /// <summary>Frames the host has drawn that lit the world on the full path (a frame that kept its lit world is not one).</summary>
    public long FullFramesDrawn { get; private set; }

    /// <summary>The cost of the last of <see cref="FullFramesDrawn"/> in seconds, from its first draw call to its present.</summary>
    public float LastFullFrameSeconds { get; private set; }

    /// <summary>
    /// The host, after a frame that lit the world on the full path, with what it cost. Only the GL's own
    /// work counts: a frame whose present waited for vertical sync is not reported.
    /// </summary>
    public void ReportFullFrame(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) return;
        LastFullFrameSeconds = seconds;
        FullFramesDrawn++;
    }

    /// <summary>
    /// The interface's size factor over its fit to the window; 0 follows the monitor, which the host
    /// does by opening the window at <see cref="MonitorScale"/> times its size (the fit then carries it).
    /// </summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }
    private float _interfaceScale;

    /// <summary>The monitor's own scale (its DPI over 96), as the host reports it; 1 without a host.</summary>
    public float MonitorScale
    {
        get => _monitorScale;
        set => _monitorScale = float.IsFinite(value) && value > 0f ? value : 1f;
    }
    private float _monitorScale = 1f;

    /// <summary>The factor the interface is drawn at over its fit to the window.</summary>
    public float InterfaceScaleInUse => _interfaceScale > 0f ? _interfaceScale : 1f;

    /// <summary>Frames a second the host paces to for a screen that asks for <paramref name="target"/> (-1: none), <paramref name="fallback"/> when neither limits it.</summary>
    public int PacedRate(int target, int fallback)
    {
        int rate = target > 0 ? target : fallback;
        return FrameCap > 0 ? Math.Min(rate, FrameCap) : rate;
    }
}
