using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.UI;
using Recoil.Game.App;
using Recoil.Game.Hud;
using Recoil.Game.Stage;
using Recoil.Game.Weapons;
using Xunit.Abstractions;

namespace Recoil.Desktop.Tests;

/// <summary>The range as a training tool in a real window: a scored string from real clicks.</summary>
[Collection(WindowCollection.Name)]
public sealed class RangeWindowTests(XvfbServer display, ITestOutputHelper output)
{
    [SkippableFact]
    public async Task Five_clicks_leave_five_scored_holes_and_a_total_and_New_string_clears_them()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        await using var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load("9MMwArms");
        });
        var pistol = await session.Query(e => e.FindNode("Pistol")!.GetComponent<PistolScript2>()!);
        await session.WaitUntil(e => e.Time.Time > pistol.reloadAnim!.Length && !pistol.ReloadPlaying, "the opening reload");
        await session.WaitFramesAsync();
        var origin = await Screen.WindowOriginAsync(session);
        var (target, board, openSpot, newString) = await session.Query(e => (e.FindFirst<PaperTarget>()!, e.FindFirst<RangeScoreboard>()!,
            new Vector2(e.Rendering.ScreenWidth * 0.5f, e.Rendering.ScreenHeight * 0.3f), UiRect.Of(e.FindNode("NewString")!).WindowRect.Center));

        for (int shot = 1; shot <= 5; shot++)
        {
            await Xdo.MoveAsync((int)(origin.X + openSpot.X), (int)(origin.Y + openSpot.Y));
            await Xdo.HumanClickAsync();
            int expected = shot;
            await session.WaitUntil(_ => target.CurrentString.Hits == expected && !pistol.ReloadPlaying, $"hit {shot} to land");
        }
        await session.WaitFramesAsync(3);
        Screen.Save(display.ReadScreen(), "range-scored-target.png");

        var (holes, scores, total, text) = await session.Query(e => (target.Holes.Visible(e.Time.Time), target.CurrentString.Scores.ToArray(), target.CurrentString.Total, board.Text!.Text));
        output.WriteLine(text);
        Assert.Equal(5, holes);
        Assert.Equal(5, scores.Length);
        Assert.Equal(scores.Sum(s => s.Ring), total);
        Assert.Contains($"Total {total}", text);
        Assert.Contains("Hits 5", text);
        Assert.Matches(@"Group \d+ mm  \d+\.\d MOA at 25 m", text);
        Assert.Matches(@"First \d+\.\d\d s   Split \d+\.\d\d s", text);

        await Xdo.MoveAsync((int)(origin.X + newString.X), (int)(origin.Y + newString.Y));
        await Xdo.HumanClickAsync();
        await session.WaitUntil(e => target.CurrentString.Hits == 0 && target.Holes.Visible(e.Time.Time) == 0, "the paper to clear");
        Assert.Equal(5, await session.Query(_ => pistol.timesPressed));
    }
}
