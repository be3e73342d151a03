using System.Diagnostics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Flow;

/// <summary>
/// Holds rendering to <see cref="frameRate"/> frames a second where the display's vertical sync
/// would give another rate: before each render of its camera it moves a frame clock on by one
/// period and sleeps, then spins, until that time has come. Game time moves in whole periods
/// (the clock's paced rate, engine-wide and for good): one per frame on time, and as many as real
/// time covers when a frame is late, so a slow renderer does not put the game in slow motion.
/// </summary>
[ExecutionOrder(10000)]
public sealed class ForceRenderRate : Behaviour
{
    /// <summary>The last stretch of a wait is spun rather than slept, because a sleep may overshoot.</summary>
    public const double SpinSeconds = 0.005;

    public int frameRate = 60;
    /// <summary>Real time at which the next frame may be rendered.</summary>
    public double currentFrameTime;
    public Camera? cam;

    /// <summary>Seconds of real time since some fixed start; tests replace it.</summary>
    public Func<double> RealTime = () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
    /// <summary>Blocks the thread for whole milliseconds; tests replace it.</summary>
    public Action<int> Sleep = Thread.Sleep;

    /// <summary>Vertical sync already gives about <see cref="frameRate"/>.</summary>
    public bool RespectVSync
    {
        get
        {
            var time = Engine.Time;
            if (time.VSyncCount == 0) return false;
            int rate = time.RefreshRate / time.VSyncCount;
            return Math.Abs(rate - frameRate) <= 1;
        }
    }

    protected override void OnCreated()
    {
        Engine.Time.PacedFrameRate = frameRate;
        Engine.Time.TargetFrameRate = -1;
        currentFrameTime = RealTime();
        cam = GetComponent<Camera>();
        if (cam != null) cam.BeforeRender += Camera_OnPreRender;
    }

    protected override void OnDestroyed()
    {
        if (cam != null) cam.BeforeRender -= Camera_OnPreRender;
    }

    public void Camera_OnPreRender(Camera camera)
    {
        if (camera != cam) return;
        if (Engine.Time.VSyncCount != 0)
        {
            Engine.Time.TargetFrameRate = -1;
            if (!RespectVSync && WaitForFrameTime()) return;
        }
        else Engine.Time.TargetFrameRate = 60;
        currentFrameTime = RealTime();
    }

    /// <summary>Moves the frame clock on one period and waits for it; false when the frame is already late.</summary>
    private bool WaitForFrameTime()
    {
        currentFrameTime += 1.0 / frameRate;
        double now = RealTime();
        if (currentFrameTime <= now) return false;
        float ahead = (float)(currentFrameTime - now - SpinSeconds);
        if (ahead > 0) Sleep((int)MathF.Floor(ahead * 1000));
        while (RealTime() < currentFrameTime) { }
        return true;
    }
}
