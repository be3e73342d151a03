using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using Recoil.Game.Flow;
using Recoil.Game.Hud;

namespace Recoil.Game.Tests.Flow;

public class FrameRateTests
{
    /// <summary>A camera with pacing on a manual real-time clock whose sleeps and spins move it on.</summary>
    private sealed class PacedCamera
    {
        public readonly GameEngine Engine = new(new Log { EchoToStderr = false });
        public readonly ForceRenderRate Pacing;
        public readonly Camera Camera;
        public readonly List<int> Sleeps = new();
        public double Now = 100;
        /// <summary>
        /// Counts clock readings. An unchanged count shows that the pacer did not react to a render
        /// at all.
        /// </summary>
        public int Reads;

        public PacedCamera(int refreshRate, int vSyncCount)
        {
            // Rate and sync count are set before the pacer is added, because it makes its choice
            // from them on creation. The camera is added first for the same reason: the pacer
            // picks it up from its node.
            Engine.Time.RefreshRate = refreshRate;
            Engine.Time.VSyncCount = vSyncCount;
            var node = Engine.CreateNode("Camera");
            Camera = node.AddComponent<Camera>();
            Pacing = new ForceRenderRate
            {
                // Each reading of the clock takes 0.1 ms, as a spin would.
                RealTime = () => { Reads++; return Now += 0.0001; },
                Sleep = ms => { Sleeps.Add(ms); Now += ms / 1000.0; },
            };
            node.Add(Pacing);
        }

        /// <summary>A render that comes some time after the last.</summary>
        public double Render(double after)
        {
            Now += after;
            double start = Now;
            Camera.NotifyBeforeRender();
            // The time spent inside the notification alone, without the gap before it. It includes
            // 0.1 ms for each clock reading, so a render that does not wait can still return
            // slightly more than zero.
            return Now - start;
        }
    }

    [Fact]
    public void Creation_paces_game_time_to_the_rate_and_lifts_the_frame_rate_limit()
    {
        var rig = new PacedCamera(60, 1);
        Assert.Equal(60, rig.Engine.Time.PacedFrameRate);
        Assert.Equal(0, rig.Engine.Time.CaptureFrameRate);
        Assert.Equal(-1, rig.Engine.Time.TargetFrameRate);
        Assert.Same(rig.Camera, rig.Pacing.cam);
        // On time a frame is one period; a late one (a slow renderer) is the real time it took, up to the cap.
        foreach (var (real, game) in new[] { (0.0163, 1 / 60f), (0.05, 0.05f), (0.5, 0.1f) })
        {
            rig.Engine.RunFrame(real);
            Assert.Equal(game, rig.Engine.Time.DeltaTime, 1e-5f);
        }
    }

    /// <summary>
    /// The rate that counts is refresh divided by sync count: 120 / 2 gives 60 and 59 / 1 is close
    /// enough, while 120 and 75 are too fast. A count of 0 means no vertical sync, so there is
    /// nothing to respect.
    /// </summary>
    [Theory]
    [InlineData(60, 1, true)]
    [InlineData(59, 1, true)]
    [InlineData(120, 2, true)]
    [InlineData(120, 1, false)]
    [InlineData(75, 1, false)]
    [InlineData(60, 0, false)]
    public void Vertical_sync_is_respected_when_it_gives_about_the_wanted_rate(int refresh, int syncCount, bool respected) =>
        Assert.Equal(respected, new PacedCamera(refresh, syncCount).Pacing.RespectVSync);

    [Fact]
    public void On_a_120_Hz_display_each_frame_sleeps_then_spins_to_one_sixtieth_of_a_second_after_the_last()
    {
        var rig = new PacedCamera(120, 1);
        rig.Render(0.001);
        double first = rig.Pacing.currentFrameTime;
        // 2 ms after the clock was last set: 1/60 s less 2 ms is left, of which all but 5 ms is slept.
        rig.Render(0.002);
        // The pacer's clock advances by exactly 1/60 s from its previous value and is not set to
        // the moment the spin ended, so small overshoots do not add up.
        Assert.Equal(first + 1 / 60.0, rig.Pacing.currentFrameTime, 9);
        Assert.True(rig.Now >= rig.Pacing.currentFrameTime && rig.Now < rig.Pacing.currentFrameTime + 0.0002);
        // 16.67 ms less 2 ms leaves 14.67, and less the 5 ms margin 9.67, cut to 9 whole
        // milliseconds. The rest is spun. The last sleep is compared because the first render may
        // have slept too.
        Assert.Equal([9], rig.Sleeps[^1..]);
    }

    [Fact]
    public void A_late_frame_does_not_wait_and_the_clock_starts_again_from_now()
    {
        var rig = new PacedCamera(120, 1);
        rig.Render(0.001);
        int sleeps = rig.Sleeps.Count;
        // 50 ms is well past the 16.67 ms due, so there is nothing to wait for. Restarting from
        // now keeps the following frames from rushing to catch up.
        double waited = rig.Render(0.05);
        Assert.Equal(sleeps, rig.Sleeps.Count);
        Assert.True(waited < 0.001);
        Assert.Equal(rig.Now, rig.Pacing.currentFrameTime, 9);
    }

    /// <summary>
    /// At 60 Hz with sync the display does the pacing and the limit stays lifted at -1. At 144 Hz
    /// without sync the engine's own target of 60 takes over. In neither case may the pacer sleep.
    /// </summary>
    [Theory]
    [InlineData(60, 1, -1)]
    [InlineData(144, 0, 60)]
    public void With_no_pacing_needed_no_frame_waits_and_without_vertical_sync_the_target_is_60(int refresh, int syncCount, int target)
    {
        var rig = new PacedCamera(refresh, syncCount);
        for (int i = 0; i < 3; i++) Assert.True(rig.Render(0.001) < 0.001);
        Assert.Empty(rig.Sleeps);
        Assert.Equal(target, rig.Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void Another_camera_is_not_paced_and_a_destroyed_pacer_no_longer_listens()
    {
        var rig = new PacedCamera(120, 1);
        var other = rig.Engine.CreateNode("Other").AddComponent<Camera>();
        rig.Render(0.001);
        int reads = rig.Reads;
        other.NotifyBeforeRender();
        Assert.Equal(reads, rig.Reads);
        rig.Engine.DestroyNow(rig.Pacing.Node);
        rig.Camera.NotifyBeforeRender();
        Assert.Equal(reads, rig.Reads);
    }

    [Fact]
    public void The_frame_time_display_settles_on_a_steady_frame_and_F3_shows_it_on_every_screen()
    {
        using var rig = new MenuRig();
        rig.Open("Categories");
        var display = rig.Screen<FPSDisplay>();
        Assert.False(display.Shown);
        rig.PressKey(Key.F3);
        Assert.True(display.Shown);
        rig.Engine.RunFrames(200, 0.0167);
        Assert.Equal("16.7 ms (60 fps)", display.label!.Text);
        Assert.Equal(2 * 720 / 100, display.label.FontSize);
        // The HUD's ink on its plate, which holds the whole text: readable on a dark menu and a bright bench.
        Assert.Equal(HudStyle.Default.Ink, display.label.Color);
        Assert.Equal(HudStyle.Default.Plate, display.plate!.GetComponent<UiImage>()!.Color);
        rig.Engine.Ui.Layout(1280, 720);
        float textWidth = rig.Engine.Ui.TextMeasurer.Measure(display.label.Text, display.label.FontSize).X;
        Assert.True(UiRect.Of(display.plate).WindowRect.Width > textWidth, "the plate is narrower than the text");

        float before = display.deltaTime;
        rig.Engine.RunFrame(0.0267);
        Assert.Equal(before + 0.1f * (0.0267f - before), display.deltaTime, 1e-6f);

        // A paced screen's late frames: the real frame time and rate, not the paced step.
        rig.Engine.Time.PacedFrameRate = 60;
        rig.Engine.RunFrames(200, 0.045);
        Assert.Equal("45.0 ms (22 fps)", display.label!.Text);

        rig.Open("CategoryPistols");
        Assert.Same(display, rig.Screen<FPSDisplay>());
        Assert.True(display.Shown);
        rig.PressKey(Key.F3);
        Assert.False(display.Shown);
    }
}
