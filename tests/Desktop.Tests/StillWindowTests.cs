/*
 * Sets the engine's frame count, which goes on while nothing is drawn, against the host's count of
 * frames drawn, and reads the X display back to see what the window shows. Each test opens the
 * same fixture scene through OpenAsync, then changes its lamp or panel through the session and
 * waits for the host to respond. The window is hidden, shown and given or denied the focus from
 * outside with xdotool, and a second program's window takes the focus in the last test. Baseline
 * counts are read only after the host has reached the state under test, or earlier frames would be
 * counted against it.
 */
using System.Diagnostics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Desktop.Tests;

/// <summary>A screen where nothing moves is not drawn again, a window no one can see is not drawn at all, and one without the focus slows down while nothing on it moves.</summary>
[Collection(WindowCollection.Name)]
public sealed class StillWindowTests(XvfbServer display)
{
    private static async Task<(HostSession, LookFixture, RectF Lamp, RectF Panel)> OpenAsync()
    {
        // Filled in by the start callback, so it is set once StartAsync has returned.
        LookFixture? scene = null;
        var session = await HostSession.StartAsync(engine => scene = LookFixture.Build(engine));
        await session.WaitFramesAsync();
        var origin = await Screen.WindowOriginAsync(session);
        var (lamp, panel) = await session.Query(engine =>
        {
            var at = Screen.Project(LookFixture.LampSpot, scene!.Camera, engine.Rendering.ScreenWidth, engine.Rendering.ScreenHeight);
            // Both areas are moved from window to display coordinates, because the screenshots
            // cover the whole display: with the window at (100, 50), a lamp at (200, 150) in it is
            // looked for around (300, 200).
            return (PixelRegion.Around(origin + at, 15), Screen.Offset(scene.Panel.WindowRect, origin));
        });
        return (session, scene!, lamp, panel);
    }

    /// <summary>
    /// Reads the counter through the host's dispatcher instead of straight from the test's thread.
    /// </summary>
    private static Task<long> DrawnAsync(HostSession session) => session.Host.Dispatcher.InvokeAsync(() => session.Host.FramesDrawn);

    private static double Brightness((double R, double G, double B) c) => (c.R + c.G + c.B) / 3;

    [SkippableFact]
    public async Task A_still_screen_is_drawn_again_only_when_its_world_or_its_interface_changes()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (session, scene, lamp, panel) = await OpenAsync();
        await using var _ = session;

        long drawn = await DrawnAsync(session);
        // Thirty engine frames pass and the drawn count must not move at all, which holds only
        // because OpenAsync has already let the first frames be drawn.
        await session.WaitFramesAsync(30);
        Assert.Equal(drawn, await DrawnAsync(session));
        var still = display.ReadScreen();

        await session.Do(_ => scene.Lamp.Intensity = 0.25f);
        await session.WaitFramesAsync();
        Assert.True(await DrawnAsync(session) > drawn, "a lamp turned up is drawn");
        var lit = display.ReadScreen();
        Assert.True(Brightness(PixelRegion.Mean(lit, lamp)) > Brightness(PixelRegion.Mean(still, lamp)) + 25, "the window shows the lamp turned up");

        // A new baseline, so that the frames drawn for the lamp can't pass for one drawn for the
        // panel.
        drawn = await DrawnAsync(session);
        await session.Do(_ => scene.Panel.Node.GetComponent<UiImage>()!.Color = new Color(1f, 0.2f, 0.1f));
        await session.WaitFramesAsync();
        Assert.True(await DrawnAsync(session) > drawn, "an interface change alone is drawn");
        var panelShown = PixelRegion.Mean(display.ReadScreen(), panel);
        Assert.True(panelShown.R > 150 && panelShown.G < 110, $"the window shows the panel's new colour ({panelShown})");
        // The world stood still under the interface's change: the lamp's light is kept as it was drawn.
        Assert.True(PixelRegion.ChangedFraction(lit, display.ReadScreen(), lamp, threshold: 6) < 0.05, "the kept world is the one last drawn");
    }

    [SkippableFact]
    public async Task An_unmapped_window_is_not_drawn_and_shows_what_changed_once_mapped_again()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (session, scene, lamp, _) = await OpenAsync();
        await using var __ = session;
        var before = display.ReadScreen();
        // The window's id has to be looked up while it is still mapped, since --onlyvisible passes
        // over unmapped windows.
        var (code, found, _) = await Tools.RunAsync("xdotool", ["search", "--onlyvisible", "--pid", Environment.ProcessId.ToString()], timeout: TimeSpan.FromSeconds(10));
        Skip.If(code != 0, "xdotool finds no window of this process");
        string window = found.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];

        await Xdo.RunAsync("windowunmap", "--sync", window);
        // Until the host has noticed, it may still draw; a baseline taken earlier could be
        // overtaken by such a frame.
        await session.WaitUntil(_ => session.Host.WindowHidden, "the host to see its window hidden");
        long drawn = await DrawnAsync(session);
        long frame = await session.Query(e => e.Time.FrameCount);
        await session.Do(_ => scene.Lamp.Intensity = 0.25f);
        // The engine keeps counting frames while hidden, so five of them pass with a changed lamp,
        // and still none may be drawn.
        await session.WaitUntil(e => e.Time.FrameCount >= frame + 5, "frames while hidden");
        Assert.Equal(drawn, await DrawnAsync(session));

        await Xdo.RunAsync("windowmap", "--sync", window);
        // Being mapped is not enough: the screenshot needs a frame drawn after the change.
        await session.WaitUntil(_ => !session.Host.WindowHidden && session.Host.FramesDrawn > drawn, "a frame drawn once shown");
        await session.WaitFramesAsync();
        var after = display.ReadScreen();
        Assert.True(Brightness(PixelRegion.Mean(after, lamp)) > Brightness(PixelRegion.Mean(before, lamp)) + 25, "the lamp turned up while hidden is shown");
    }

    /// <summary>Changes the lamp a little every frame: something on the screen moves.</summary>
    private sealed class Flicker : Behaviour
    {
        /// <summary>
        /// Must be set before the first OnFrame, which uses it unchecked; the test sets it in the
        /// same query that adds the component.
        /// </summary>
        public PointLight? Lamp;
        /// <summary>
        /// Steps through 0.20 to 0.24 and round again: frame 7 gives 7 % 5 = 2, so 0.22. Two frames
        /// in a row never have the same value, so each one counts as movement.
        /// </summary>
        protected override void OnFrame() => Lamp!.Intensity = 0.2f + 0.01f * (Engine.Time.FrameCount % 5);
    }

    [SkippableFact]
    public async Task Without_the_focus_a_still_screen_slows_down_and_whatever_moves_on_it_brings_the_full_rate_back()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        string? missing = Tools.MissingOf("xmessage");
        Skip.If(missing != null, missing);
        var (session, scene, _, _) = await OpenAsync();
        await using var __ = session;
        var (code, found, _) = await Tools.RunAsync("xdotool", ["search", "--onlyvisible", "--pid", Environment.ProcessId.ToString()], timeout: TimeSpan.FromSeconds(10));
        Skip.If(code != 0, "xdotool finds no window of this process");
        string game = found.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        // Gives the game the focus explicitly, so the test starts from a known state.
        await Xdo.RunAsync("windowfocus", "--sync", game);
        await session.WaitUntil(e => e.Input.WindowFocused, "the game to have the focus");
        // Ten still frames give the host the chance to slow down wrongly before the check.
        await session.WaitFramesAsync(10);
        Assert.False(await session.Query(_ => session.Host.Throttled), "a focused still screen keeps its rate");

        // The -name option sets the window's instance name, which WindowNamedAsync searches for
        // with --classname.
        using var other = Process.Start(new ProcessStartInfo("xmessage", ["-name", "recoil-other", "-geometry", "200x100+10+10", "another window"]) { UseShellExecute = false })!;
        // The using declaration only releases the process handle. The finally block ends the
        // program even when an assertion fails, so its window doesn't stay on the display that
        // other tests share.
        try
        {
            string otherWindow = await WindowNamedAsync("recoil-other");
            await Xdo.RunAsync("windowfocus", "--sync", otherWindow);
            await session.WaitUntil(_ => session.Host.Throttled, "the unfocused still screen to slow down");
            // A busy machine only ever makes fewer frames: at the full rate two seconds would be about 120.
            long before = await session.Query(e => e.Time.FrameCount);
            await Task.Delay(TimeSpan.FromSeconds(2));
            long frames = await session.Query(e => e.Time.FrameCount) - before;
            // Half of what the full rate would give, so a host that had not slowed down would fail
            // on a machine that keeps up.
            Assert.True(frames < 60, $"{frames} frames in two seconds unfocused and still");

            var flicker = await session.Query(e => { var f = e.CreateNode("Flicker").AddComponent<Flicker>(); f.Lamp = scene.Lamp; return f; });
            await session.WaitUntil(_ => !session.Host.Throttled, "a moving lamp to bring back the full rate");
            // Checked frame by frame, so that a rate switching back and forth is caught as well as
            // one that drops for good.
            for (int i = 0; i < 10; i++)
            {
                await session.WaitFramesAsync(1);
                Assert.False(await session.Query(_ => session.Host.Throttled), "while something moves the rate stays full");
            }
            // The lamp keeps its last intensity, so the screen is still again although the node
            // remains.
            await session.Do(_ => flicker.Enabled = false);
            await session.WaitUntil(_ => session.Host.Throttled, "the still screen to slow down again");

            await Xdo.RunAsync("windowfocus", "--sync", game);
            await session.WaitUntil(e => e.Input.WindowFocused && !session.Host.Throttled, "the focus back to bring back the full rate");
        }
        finally { other.Kill(); }
    }

    /// <summary>
    /// Polls every 50 ms, as a program just started needs a while to show its window. The time
    /// limit is checked only after a search has failed, so there is at least one search, and
    /// running out throws instead of returning null.
    /// </summary>
    private static async Task<string> WindowNamedAsync(string name)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var (code, text, _) = await Tools.RunAsync("xdotool", ["search", "--classname", name]);
            if (code == 0 && text.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var first, ..]) return first.Trim();
            if (clock.Elapsed > HostSession.Patience) throw new TimeoutException($"no window named {name}");
            await Task.Delay(50);
        }
    }
}
