/*
 * Plays the range in a real window with real mouse and key input, then checks the game's state,
 * the scoreboard text and the pixels on the display. Both tests start a session on one scene, wait
 * out the opening reload, and only then look up where to point. Positions come from the engine in
 * window coordinates, so the window's origin on the display is added before each pointer move.
 * Game objects are fetched once and kept, while their changing state is read inside callbacks
 * handed to the session.
 */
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
        // The clock check is needed beside ReloadPlaying, which could also read false before the
        // reload has begun.
        await session.WaitUntil(e => e.Time.Time > pistol.reloadAnim!.Length && !pistol.ReloadPlaying, "the opening reload");
        await session.WaitFramesAsync();
        var origin = await Screen.WindowOriginAsync(session);
        var (target, board, openSpot, newString) = await session.Query(e => (e.FindFirst<PaperTarget>()!, e.FindFirst<RangeScoreboard>()!,
            new Vector2(e.Rendering.ScreenWidth * 0.5f, e.Rendering.ScreenHeight * 0.3f), UiRect.Of(e.FindNode("NewString")!).WindowRect.Center));

        // Each round waits for its own hit and for the pistol to be ready, so the next click
        // cannot arrive while a reload is playing.
        for (int shot = 1; shot <= 5; shot++)
        {
            await Xdo.MoveAsync((int)(origin.X + openSpot.X), (int)(origin.Y + openSpot.Y));
            await Xdo.HumanClickAsync();
            int expected = shot;
            await session.WaitUntil(_ => target.CurrentString.Hits == expected && !pistol.ReloadPlaying, $"hit {shot} to land");
        }
        await session.WaitFramesAsync(3);
        Screen.Save(display.ReadScreen(), "range-scored-target.png");

        // One query reads all four values, so holes, scores, total and text describe the same
        // moment.
        var (holes, scores, total, text) = await session.Query(e => (target.Holes.Visible(e.Time.Time), target.CurrentString.Scores.ToArray(), target.CurrentString.Total, board.Text!.Text));
        output.WriteLine(text);
        Assert.Equal(5, holes);
        Assert.Equal(5, scores.Length);
        // The total is held against the rings actually scored, so the check stands wherever the
        // shots land: rings 9, 8, 10, 7 and 9 must give 43.
        Assert.Equal(scores.Sum(s => s.Ring), total);
        Assert.Contains($"Total {total}", text);
        Assert.Contains("Hits 5", text);
        // The patterns fix the wording, the spacing and the decimals but leave the measured values
        // open; "Group 42 mm  5.8 MOA at 25 m" would match.
        Assert.Matches(@"Group \d+ mm  \d+\.\d MOA at 25 m", text);
        Assert.Matches(@"First \d+\.\d\d s   Split \d+\.\d\d s", text);

        // A close look at the paper for the notes: the camera turned onto the bull and narrowed, then put back.
        var (pose, view) = await session.Query(e => (e.Rendering.MainCamera!.Node.Rotation, e.Rendering.MainCamera!.FieldOfView));
        await session.Do(e =>
        {
            var camera = e.Rendering.MainCamera!;
            var towards = Vector3.Normalize(target.Node.TransformPoint(new Vector3(target.Bull, 0)) - camera.Node.Position);
            // Forward is +Z, so a direction of (0, 0, 1) gives no turn at all, and one with Y at
            // -0.5 gives a pitch of 30 degrees downwards.
            camera.Node.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(towards.X, towards.Z), MathF.Asin(-towards.Y), 0f);
            camera.FieldOfView = 5f;
        });
        await session.WaitFramesAsync(3);
        Screen.Save(display.ReadScreen(), "range-scored-target-close.png");
        await session.Do(e => (e.Rendering.MainCamera!.Node.Rotation, e.Rendering.MainCamera!.FieldOfView) = (pose, view));

        await Xdo.MoveAsync((int)(origin.X + newString.X), (int)(origin.Y + newString.Y));
        await Xdo.HumanClickAsync();
        await session.WaitUntil(e => target.CurrentString.Hits == 0 && target.Holes.Visible(e.Time.Time) == 0, "the paper to clear");
        // Still five: the click on New string must not count as a shot.
        Assert.Equal(5, await session.Query(_ => pistol.timesPressed));
    }

    [SkippableFact]
    public async Task In_inspect_mode_a_real_drag_turns_the_gun_and_X_spreads_its_parts()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        await using var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load("AK47");
        });
        var gun = await session.Query(e => e.FindNode("Gun")!);
        var inspector = await session.Query(_ => gun.GetComponent<GunInspector>()!);
        await session.WaitUntil(e => e.Time.Time > 2.5f, "the opening reload");
        var origin = await Screen.WindowOriginAsync(session);
        // The rotation at rest is kept from before inspect mode, both to measure the turn and to
        // check that leaving the mode restores it.
        var (button, middle, rest) = await session.Query(e => (UiRect.Of(e.FindNode("Inspect")!).WindowRect.Center,
            new Vector2(e.Rendering.ScreenWidth * 0.45f, e.Rendering.ScreenHeight * 0.45f), gun.Rotation));

        await Xdo.MoveAsync((int)(origin.X + button.X), (int)(origin.Y + button.Y));
        await Xdo.HumanClickAsync();
        await session.WaitUntil(_ => inspector.Inspecting, "inspect mode");
        await session.WaitFramesAsync(2);
        // Taken once inspect mode is on and drawn, so the later comparison shows the drag and not
        // the change of mode.
        var still = display.ReadScreen();

        // A real drag across the gun: press, move in steps, release.
        await Xdo.MoveAsync((int)(origin.X + middle.X), (int)(origin.Y + middle.Y));
        await Xdo.RunAsync("mousedown", "1");
        // Eight moves end 160 pixels right and 40 down; the pauses spread them over about a
        // quarter of a second, so the window sees motion rather than one jump.
        for (int step = 1; step <= 8; step++)
        {
            await Xdo.MoveAsync((int)(origin.X + middle.X + step * 20), (int)(origin.Y + middle.Y + step * 5));
            await Task.Delay(30);
        }
        await Xdo.RunAsync("mouseup", "1");
        await session.WaitUntil(_ => inspector.Yaw > 20f, "the gun to turn with the drag");
        await session.WaitFramesAsync(2);
        var turned = display.ReadScreen();
        Screen.Save(turned, "inspect-turned.png");
        // The angle between two rotations is twice the arc cosine of their dot product: 0.9 gives
        // about 52 degrees. Abs is there because a quaternion and its negative are the same
        // rotation, and Min keeps a rounding excess over 1 from yielding NaN.
        float turn = await session.Query(_ => 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(rest, gun.Rotation)))) * 180f / MathF.PI);
        output.WriteLine($"turned {turn:0} degrees");
        Assert.InRange(turn, 20f, 120f);
        var gameArea = Screen.Offset(new Engine.UI.RectF(0, 100, 1280 * 0.7f, 400), origin);
        Assert.True(PixelRegion.ChangedFraction(still, turned, gameArea) > 0.05, "the turned gun should be drawn turned");
        // Neither the button click nor the drag may count as a shot.
        Assert.Equal(0, await session.Query(_ => target(_).CurrentString.ShotsTimed));

        await Xdo.RunAsync("key", "x");
        await session.WaitUntil(_ => inspector.Apart >= 1f, "the parts to move apart");
        await session.WaitFramesAsync(3);
        var apart = display.ReadScreen();
        Screen.Save(apart, "inspect-exploded.png");
        Assert.True(PixelRegion.ChangedFraction(turned, apart, gameArea) > 0.03, "the parts should be drawn apart");
        // Each part needs an active node named "Tag" plus the part's name, so the count must equal
        // the number of parts.
        int tags = await session.Query(e => inspector.Rig!.Parts.Keys.Count(name => e.FindNode($"Tag {name}")!.ActiveSelf));
        Assert.Equal(await session.Query(_ => inspector.Rig!.Parts.Count), tags);

        await Xdo.RunAsync("key", "Escape");
        await session.WaitUntil(_ => !inspector.Inspecting, "inspect mode to end");
        await session.WaitFramesAsync(3);
        Assert.Equal("AK47", await session.Query(e => e.Scenes.ActiveSceneName));
        // Exact equality: the gun has to be put back to its stored rotation, not merely near it.
        Assert.Equal(rest, await session.Query(_ => gun.Rotation));

        static PaperTarget target(Recoil.Engine.Core.GameEngine e) => e.FindFirst<PaperTarget>()!;
    }
}
