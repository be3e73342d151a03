using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Game.App;
using Recoil.Game.Options;

namespace Recoil.Desktop.Tests;

/// <summary>
/// A GL that cannot hold the full path's budget (forced here by a budget no frame can meet): the game
/// chooses plain for the player from the frames the host measures, and the host draws plain from then on.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RenderFallbackWindowTests(XvfbServer display)
{
    [SkippableFact]
    public async Task Frames_over_budget_on_a_weapon_screen_turn_the_host_to_the_plain_path_with_one_line()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        await using var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            PlayerOptions.Of(engine).RenderBudget = new RenderBudget { Seconds = 1e-6f };
            engine.Scenes.Load("SMG");
        }, judgeRender: true);
        await session.WaitFramesAsync();
        var origin = await Screen.WindowOriginAsync(session);
        var spot = await session.Query(e => new Vector2(e.Rendering.ScreenWidth * 0.5f, e.Rendering.ScreenHeight * 0.6f));
        await Xdo.MoveAsync((int)(origin.X + spot.X), (int)(origin.Y + spot.Y));
        Assert.False(await session.Query(e => e.Display.PlainRender));

        // Held fire (infinite ammunition is on) moves the gun every frame, so every frame is lit again.
        await Xdo.RunAsync("mousedown", "1");
        try
        {
            await session.WaitUntil(e => e.Display.PlainRender, "the game to choose the plain path");
            long full = await session.Query(e => e.Display.FullFramesDrawn);
            long drawn = await session.Query(_ => session.Host.FramesDrawn);
            await session.WaitUntil(_ => session.Host.FramesDrawn >= drawn + 10, "ten more frames drawn under fire");
            Assert.Equal(full, await session.Query(e => e.Display.FullFramesDrawn));
        }
        finally { await Xdo.RunAsync("mouseup", "1"); }

        var lines = await session.Query(e => e.Log.Entries.Where(l => l.Text.StartsWith("Render quality:", StringComparison.Ordinal)).ToList());
        Assert.Single(lines);
        Assert.Equal(RenderBudget.WarmUpFrames + RenderBudget.JudgedFrames, await session.Query(e => e.Display.FullFramesDrawn));
    }
}
