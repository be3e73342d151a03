/*
 * Checks the renderer by reading back the display and comparing mean colours, or the share of
 * changed pixels, within chosen regions. The look fixture's tests open it through OpenAsync, which
 * also works out where its landmarks lie on the display; those that compare two states then use
 * AfterAsync to change one setting and capture again. The last two tests start their own sessions,
 * one for a played pistol scene and one for two separate runs of the fixture. Limits are relative
 * or loose where lighting may vary, and tight where nothing should change.
 */
using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using Recoil.Game.App;
using Recoil.Game.Weapons;

namespace Recoil.Desktop.Tests;

/// <summary>The renderer's effects, each against the same frame without it, on the look fixture.</summary>
[Collection(WindowCollection.Name)]
public sealed class RenderingWindowTests(XvfbServer display)
{
    /// <summary>
    /// Regions in display pixels, worked out once per session. They stay valid because the tests
    /// change lights, grade and surroundings but never move the camera or the window.
    /// </summary>
    private sealed record Spots(RectF CasterShadow, RectF GhostShadow, RectF Lamp, RectF Far, RectF Caster, RectF Panel);

    /// <summary>
    /// Starts a session on the fixture and returns it open, so the caller has to dispose it.
    /// </summary>
    private static async Task<(HostSession, LookFixture, Spots)> OpenAsync(bool plainRender = false)
    {
        // Filled by the start callback, so it can be read only after the session has started.
        LookFixture? scene = null;
        var session = await HostSession.StartAsync(engine => scene = LookFixture.Build(engine), new HostOptions { Mute = true, PlainRender = plainRender });
        await session.WaitFramesAsync();
        var origin = await Screen.WindowOriginAsync(session);
        var spots = await session.Query(engine =>
        {
            int w = engine.Rendering.ScreenWidth, h = engine.Rendering.ScreenHeight;
            // Projects a world point into the window, then adds the window's origin to reach
            // display coordinates.
            RectF Around(Vector3 world, float half) => PixelRegion.Around(origin + Screen.Project(world, scene!.Camera, w, h), half);
            return new Spots(Around(LookFixture.CasterShadow, 12), Around(LookFixture.GhostShadow, 12), Around(LookFixture.LampSpot, 15), Around(LookFixture.FarSpot, 15),
                Around(LookFixture.CasterPosition, 20), Screen.Offset(scene!.Panel.WindowRect, origin));
        });
        return (session, scene!, spots);
    }

    /// <summary>The screen after the change has been drawn.</summary>
    private async Task<ImageData> AfterAsync(HostSession session, Action<GameEngine> change)
    {
        // The order matters: the change goes in first, then frames are awaited, so the capture
        // cannot show the old state.
        await session.Do(change);
        await session.WaitFramesAsync();
        return display.ReadScreen();
    }

    /// <summary>
    /// Brightness is the plain mean of the channels and Chroma their spread: (200, 120, 40) has
    /// brightness 120 and chroma 160, while any pure grey has chroma 0.
    /// </summary>
    private static double Brightness((double R, double G, double B) c) => (c.R + c.G + c.B) / 3;
    private static double Chroma((double R, double G, double B) c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));

    [SkippableFact]
    public async Task The_key_light_shades_the_bench_behind_a_caster_and_not_behind_a_mesh_that_casts_none()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (session, scene, spots) = await OpenAsync();
        await using var _ = session;

        var shadowed = display.ReadScreen();
        Screen.Save(shadowed, "look-shadows-on.png");
        // The light itself stays on and only its shadows go, so a difference at the caster's spot
        // comes from the shadow.
        var unshadowed = await AfterAsync(session, _ => scene.Key.CastsShadows = false);
        Screen.Save(unshadowed, "look-shadows-off.png");

        double with = Brightness(PixelRegion.Mean(shadowed, spots.CasterShadow)), without = Brightness(PixelRegion.Mean(unshadowed, spots.CasterShadow));
        // A bench reading 100 without the shadow must read below 75 with it.
        Assert.True(with < without * 0.75, $"the caster's shadow should darken the bench ({with:0} with, {without:0} without)");
        double ghostWith = Brightness(PixelRegion.Mean(shadowed, spots.GhostShadow)), ghostWithout = Brightness(PixelRegion.Mean(unshadowed, spots.GhostShadow));
        // The control case: this spot lies behind a mesh that casts nothing, so switching shadows
        // off may move it by less than 4 levels.
        Assert.True(Math.Abs(ghostWith - ghostWithout) < 4, $"a mesh that casts no shadow leaves the bench as lit ({ghostWith:0} with, {ghostWithout:0} without)");
        Assert.DoesNotContain(await session.Query(e => e.Log.Errors.ToList()), line => line.StartsWith("Rendering:"));
    }

    [SkippableFact]
    public async Task A_point_light_brightens_the_bench_under_it()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (session, scene, spots) = await OpenAsync();
        await using var _ = session;

        var off = display.ReadScreen();
        var on = await AfterAsync(session, _ => scene.Lamp.Intensity = 0.25f);
        Screen.Save(on, "look-lamp-on.png");
        double before = Brightness(PixelRegion.Mean(off, spots.Lamp)), after = Brightness(PixelRegion.Mean(on, spots.Lamp));
        // The lamp has to add more than 25 levels here, while the far spot checked next must
        // barely change.
        Assert.True(after > before + 25, $"the lamp should brighten the bench under it ({before:0} off, {after:0} on)");
        // Out of its range the bench stays as it was.
        Assert.True(PixelRegion.ChangedFraction(off, on, spots.Far, threshold: 12) < 0.05, "the lamp's light should end at its range");
    }

    [SkippableFact]
    public async Task A_desaturating_grade_turns_the_world_grey_and_leaves_the_interface()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (session, scene, spots) = await OpenAsync();
        await using var _ = session;

        var neutral = display.ReadScreen();
        var grey = await AfterAsync(session, _ => scene.Camera.Grade = new ColorGrade(1f, 0f, Color.White));
        Screen.Save(grey, "look-grey-grade.png");
        double before = Chroma(PixelRegion.Mean(neutral, spots.Caster)), after = Chroma(PixelRegion.Mean(grey, spots.Caster));
        // The first half makes sure there was colour to lose; a chroma of 160 must then fall below
        // 24.
        Assert.True(before > 60 && after < before * 0.15, $"the orange block should turn grey ({before:0} before, {after:0} after)");
        Assert.True(PixelRegion.Distance(PixelRegion.Mean(neutral, spots.Panel), PixelRegion.Mean(grey, spots.Panel)) < 3, "the interface is drawn after the grade");

        // This replaces the grey grade rather than adding to it: colour is back in full and only
        // the exposure drops, which is why the result is compared with the neutral picture.
        var dark = await AfterAsync(session, _ => scene.Camera.Grade = new ColorGrade(0.4f, 1f, Color.White));
        Assert.True(Brightness(PixelRegion.Mean(dark, spots.Caster)) < Brightness(PixelRegion.Mean(neutral, spots.Caster)) - 30, "a lower exposure darkens the world");
    }

    [SkippableFact]
    public async Task The_world_takes_its_light_from_the_room_its_camera_names()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (session, scene, spots) = await OpenAsync();
        await using var _ = session;

        var booth = display.ReadScreen();
        // All three colours are the same red, so the expected tint does not depend on which of
        // them reaches the bench.
        var red = new Surroundings(new Vector3(1.2f, 0.05f, 0.05f), new Vector3(1.2f, 0.05f, 0.05f), new Vector3(1.2f, 0.05f, 0.05f), []);
        var inRed = await AfterAsync(session, _ => scene.Camera.Surroundings = red);
        Screen.Save(inRed, "look-red-room.png");
        // Red above the mean of the other two channels: (150, 50, 30) gives 110 and any grey gives
        // 0, so a merely brighter bench does not pass as a redder one.
        static double Redness((double R, double G, double B) c) => c.R - (c.G + c.B) / 2;
        double before = Redness(PixelRegion.Mean(booth, spots.Far)), after = Redness(PixelRegion.Mean(inRed, spots.Far));
        Assert.True(after > before + 15, $"the bench should take the red room's light ({before:0} in the booth, {after:0} in red)");
        Assert.DoesNotContain(await session.Query(e => e.Log.Errors.ToList()), line => line.StartsWith("Rendering:"));
    }

    [SkippableFact]
    public async Task The_plain_path_draws_the_lit_scene()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (session, _, spots) = await OpenAsync(plainRender: true);
        await using var __ = session;

        var image = display.ReadScreen();
        Screen.Save(image, "look-plain.png");
        var caster = PixelRegion.Mean(image, spots.Caster);
        // There is no second picture to compare with here, so fixed margins stand in: clearly more
        // red than blue on the block, and a bench that is not dark.
        Assert.True(caster.R > caster.B + 60, $"the block should be orange ({caster})");
        Assert.True(Brightness(PixelRegion.Mean(image, spots.Lamp)) > 60, "the bench should be lit");
    }

    [SkippableFact]
    public async Task The_pistol_scene_is_drawn_after_a_real_shot()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load("9MMwArms");
        });
        await using var _ = session;
        var pistol = await session.Query(e => e.FindFirst<PistolScript2>()!);
        await session.WaitUntil(e => e.Time.Time > pistol.reloadAnim!.Length && !pistol.ReloadPlaying, "the opening reload");
        await session.WaitFramesAsync();
        var origin = await Screen.WindowOriginAsync(session);
        var (width, height) = await session.Query(e => (e.Rendering.ScreenWidth, e.Rendering.ScreenHeight));
        // The bench and backdrop across the middle of the window, clear of the interface's rows.
        var world = new RectF(origin.X + width * 0.2f, origin.Y + height * 0.35f, width * 0.6f, height * 0.3f);
        var before = display.ReadScreen();

        await Xdo.MoveAsync((int)(origin.X + width * 0.5f), (int)(origin.Y + height * 0.3f));
        await Xdo.HumanClickAsync();
        await session.WaitUntil(_ => pistol.timesPressed >= 1, "the shot");
        // Sixty frames give the shot's movement and effects time to pass, so the two captures show
        // the scene at rest.
        await session.WaitFramesAsync(60);
        var after = display.ReadScreen();
        Screen.Save(after, "look-pistol-after-shot.png");

        double lit = Brightness(PixelRegion.Mean(after, world)), was = Brightness(PixelRegion.Mean(before, world));
        // The lower bound is needed because two black pictures would also agree with each other.
        Assert.True(lit > 25 && Math.Abs(lit - was) < 15, $"the scene should look as before the shot ({was:0} before, {lit:0} after)");
        // A small black patch hardly moves the mean, so dark pixels are counted as well: (4, 4, 4)
        // sums to 12 and counts, (5, 5, 5) sums to 15 and does not.
        Assert.True(PixelRegion.Fraction(after, world, (r, g, b) => r + g + b < 15) < 0.02, "no part of the scene should have turned black");
    }

    [SkippableFact]
    public async Task A_scene_drawn_after_the_warm_up_in_spare_time_looks_as_one_drawn_without_it()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        // Each call opens and disposes its own session, so the second run starts from a new host
        // and the two windows are never open together.
        async Task<(ImageData Picture, RectF Window)> DrawnAsync(bool warmUp)
        {
            await using var session = await HostSession.StartAsync(_ => { });
            if (warmUp)
            {
                // WarmingUp is read in the same dispatched call that starts the warm-up, before
                // steps run between frames could finish it. A warm-up with nothing to do fails
                // here instead of making the comparison empty.
                Assert.True(await session.Host.Dispatcher.InvokeAsync(() =>
                {
                    session.Host.WarmUp(Recoil.Game.Stage.BoothSurroundings.Studio);
                    return session.Host.WarmingUp;
                }), "the warm-up has steps to run");
                await session.WaitUntil(_ => !session.Host.WarmingUp, "the warm-up to run its steps between frames");
            }
            // Built only after the warm-up has ended, so the fixture's first frames meet a
            // renderer that is already prepared.
            var scene = await session.Query(LookFixture.Build);
            await session.WaitFramesAsync(5);
            var origin = await Screen.WindowOriginAsync(session);
            var window = await session.Query(e => new RectF(origin.X, origin.Y, e.Rendering.ScreenWidth, e.Rendering.ScreenHeight));
            Assert.Empty(await session.Query(e => e.Log.Errors.ToList()));
            var picture = display.ReadScreen();
            var panel = PixelRegion.Mean(picture, Screen.Offset(scene.Panel.WindowRect, origin));
            // Proves that the fixture is really visible; without it, two equally empty windows
            // would match and the test would pass.
            Assert.True(panel.G > panel.R + 40, $"the fixture is on the screen (its green panel reads {panel})");
            return (picture, window);
        }

        var (cold, window) = await DrawnAsync(warmUp: false);
        var (warm, _) = await DrawnAsync(warmUp: true);
        // The region comes from the first run, so both windows must open at the same place and
        // size. Of a million pixels, fewer than a thousand may differ beyond the threshold.
        Assert.True(PixelRegion.ChangedFraction(cold, warm, window, threshold: 6) < 0.001, "the warmed-up renderer draws the very picture");
    }
}
