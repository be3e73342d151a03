using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Desktop.Tests;

/// <summary>A screen where nothing moves is not drawn again, and a window no one can see is not drawn at all.</summary>
[Collection(WindowCollection.Name)]
public sealed class StillWindowTests(XvfbServer display)
{
    private static async Task<(HostSession, LookFixture, RectF Lamp, RectF Panel)> OpenAsync()
    {
        LookFixture? scene = null;
        var session = await HostSession.StartAsync(engine => scene = LookFixture.Build(engine));
        await session.WaitFramesAsync();
        var origin = await Screen.WindowOriginAsync(session);
        var (lamp, panel) = await session.Query(engine =>
        {
            var at = Screen.Project(LookFixture.LampSpot, scene!.Camera, engine.Rendering.ScreenWidth, engine.Rendering.ScreenHeight);
            return (PixelRegion.Around(origin + at, 15), Screen.Offset(scene.Panel.WindowRect, origin));
        });
        return (session, scene!, lamp, panel);
    }

    private static Task<long> DrawnAsync(HostSession session) => session.Host.Dispatcher.InvokeAsync(() => session.Host.FramesDrawn);

    private static double Brightness((double R, double G, double B) c) => (c.R + c.G + c.B) / 3;

    [SkippableFact]
    public async Task A_still_screen_is_drawn_again_only_when_its_world_or_its_interface_changes()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (session, scene, lamp, panel) = await OpenAsync();
        await using var _ = session;

        long drawn = await DrawnAsync(session);
        await session.WaitFramesAsync(30);
        Assert.Equal(drawn, await DrawnAsync(session));
        var still = display.ReadScreen();

        await session.Do(_ => scene.Lamp.Intensity = 0.25f);
        await session.WaitFramesAsync();
        Assert.True(await DrawnAsync(session) > drawn, "a lamp turned up is drawn");
        var lit = display.ReadScreen();
        Assert.True(Brightness(PixelRegion.Mean(lit, lamp)) > Brightness(PixelRegion.Mean(still, lamp)) + 25, "the window shows the lamp turned up");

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
        var (code, found, _) = await Tools.RunAsync("xdotool", ["search", "--onlyvisible", "--pid", Environment.ProcessId.ToString()], timeout: TimeSpan.FromSeconds(10));
        Skip.If(code != 0, "xdotool finds no window of this process");
        string window = found.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];

        await Xdo.RunAsync("windowunmap", "--sync", window);
        await session.WaitUntil(_ => session.Host.WindowHidden, "the host to see its window hidden");
        long drawn = await DrawnAsync(session);
        long frame = await session.Query(e => e.Time.FrameCount);
        await session.Do(_ => scene.Lamp.Intensity = 0.25f);
        await session.WaitUntil(e => e.Time.FrameCount >= frame + 5, "frames while hidden");
        Assert.Equal(drawn, await DrawnAsync(session));

        await Xdo.RunAsync("windowmap", "--sync", window);
        await session.WaitUntil(_ => !session.Host.WindowHidden && session.Host.FramesDrawn > drawn, "a frame drawn once shown");
        await session.WaitFramesAsync();
        var after = display.ReadScreen();
        Assert.True(Brightness(PixelRegion.Mean(after, lamp)) > Brightness(PixelRegion.Mean(before, lamp)) + 25, "the lamp turned up while hidden is shown");
    }
}
