using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using Recoil.Game.App;
using Recoil.Game.Stage;
using Recoil.Game.Weapons;
using Xunit.Abstractions;

namespace Recoil.Desktop.Tests;

/// <summary>The range booth in a real window: the paper target answering a real click, and the slow-motion grade.</summary>
[Collection(WindowCollection.Name)]
public sealed class StageWindowTests(XvfbServer display, ITestOutputHelper output)
{
    private static async Task<(HostSession Session, PistolScript2 Pistol, Vector2 Origin)> OpenAsync(string scene)
    {
        var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load(scene);
        });
        var pistol = await session.Query(e => e.FindNode("Pistol")!.GetComponent<PistolScript2>()!);
        await session.WaitUntil(e => e.Time.Time > pistol.reloadAnim!.Length && !pistol.ReloadPlaying, "the opening reload");
        await session.WaitFramesAsync();
        return (session, pistol, await Screen.WindowOriginAsync(session));
    }

    private static double Darkness(ImageData image, RectF area)
    {
        var (r, g, b) = PixelRegion.Mean(image, area);
        return 765 - (r + g + b);
    }

    [SkippableTheory]
    [InlineData("9MMwArms")]
    [InlineData("40Cal")]
    [InlineData("pistolMark23")]
    [InlineData("Revolver")]
    public async Task A_click_leaves_a_hole_in_the_target_where_the_barrel_points(string scene)
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (session, pistol, origin) = await OpenAsync(scene);
        await using var _ = session;
        // Where the bore line at rest meets the paper, on screen, and a patch of paper well clear of it.
        var (aim, clear) = await session.Query(e =>
        {
            var target = e.FindFirst<PaperTarget>()!;
            var muzzle = pistol.newMuzzleTransform!;
            // The bore line less the lane's drop, where the bullet lands.
            var at = target.Plane.Hit(muzzle.Position, muzzle.Forward)!.Value - new Vector2(0, target.Lane.DropMm / target.MmPerFaceMetre);
            var camera = e.Rendering.MainCamera!;
            int w = e.Rendering.ScreenWidth, h = e.Rendering.ScreenHeight;
            Vector2 OnScreen(Vector2 face) => Screen.Project(target.Node.TransformPoint(new Vector3(face, 0)), camera, w, h);
            return (OnScreen(at), OnScreen(new Vector2(target.Size.X * 0.42f, -target.Size.Y * 0.45f)));
        });
        // Holds game time still in the first frame the flash shows, for a picture of it.
        var freezer = await session.Query(e =>
        {
            var f = e.CreateNode("Flash Freezer").AddComponent<FreezeOnFlash>();
            f.Flash = pistol.muzzleFlash;
            return f;
        });
        var hole = Screen.Offset(PixelRegion.Around(aim, 5), origin);
        var paper = Screen.Offset(PixelRegion.Around(clear, 3), origin);
        var before = display.ReadScreen();

        await Xdo.MoveAsync((int)(origin.X + 640), (int)(origin.Y + 216));
        await Xdo.HumanClickAsync();
        await session.WaitUntil(_ => freezer.Frozen, "the flash");
        await session.WaitFramesAsync(2);
        Screen.Save(display.ReadScreen(), $"stage-{scene}-flash.png");
        await session.Do(e =>
        {
            e.Time.TimeScale = 1f;
            e.Rendering.MainCamera!.Node.GetComponent<SlowMotionGrade>()!.Enabled = true;
        });
        Assert.Equal(1, pistol.timesPressed);
        // Past the flash and the first of the smoke, which drifts up from the muzzle, not down the lane.
        await session.WaitFramesAsync(20);
        var after = display.ReadScreen();
        Screen.Save(after, $"stage-{scene}-after-shot.png");

        int holes = await session.Query(e => e.FindFirst<PaperTarget>()!.Holes.Visible(e.Time.Time));
        Assert.Equal(1, holes);
        // A dark hole with a pale torn rim, a few pixels across at this distance: on the black bull it shows by its rim.
        double darker = PixelRegion.ChangedFraction(before, after, hole, threshold: 40) * 100;
        double elsewhere = Math.Abs(Darkness(after, paper) - Darkness(before, paper));
        output.WriteLine($"around the aim point {darker:0.0} % of pixels changed; clear paper changed by {elsewhere:0}");
        Assert.True(darker > 3, $"the paper where the barrel points should show the hole ({darker:0.0} % changed)");
        Assert.True(elsewhere < 15, $"the paper away from the aim point should stay as it was ({elsewhere:0})");
    }

    [SkippableFact]
    public async Task Slow_motion_grades_the_picture_cooler_and_greyer()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (session, pistol, origin) = await OpenAsync("9MMwArms");
        await using var _ = session;
        // The partition behind the gun and the bench under it: lit surfaces the grade must move.
        var area = await session.Query(e => new RectF(e.Rendering.ScreenWidth * 0.05f, e.Rendering.ScreenHeight * 0.6f, e.Rendering.ScreenWidth * 0.9f, e.Rendering.ScreenHeight * 0.12f));
        var region = Screen.Offset(area, origin);
        var normal = display.ReadScreen();

        // A renderer that does not grade yet draws a grey grade as it draws none: nothing to test then.
        var probe = await session.Query(e => e.Rendering.MainCamera!);
        await session.Do(_ => { probe.Node.GetComponent<SlowMotionGrade>()!.Enabled = false; probe.Grade = new ColorGrade(1f, 0f, Color.White); });
        await session.WaitFramesAsync();
        bool grades = PixelRegion.ChangedFraction(normal, display.ReadScreen(), region, threshold: 12) > 0.2;
        await session.Do(_ => { probe.Grade = ColorGrade.Neutral; probe.Node.GetComponent<SlowMotionGrade>()!.Enabled = true; });
        Skip.IfNot(grades, "this renderer does not apply the camera's grade");

        await session.Do(_ => pistol.SlowMoToggle());
        await session.WaitUntil(e => probe.Node.GetComponent<SlowMotionGrade>()!.Weight >= 1f, "the grade to ease in");
        await session.WaitFramesAsync();
        var slow = display.ReadScreen();
        Screen.Save(slow, "stage-slow-motion.png");

        static double Chroma((double R, double G, double B) c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));
        var (lit, graded) = (PixelRegion.Mean(normal, region), PixelRegion.Mean(slow, region));
        output.WriteLine($"normal {lit}, slow motion {graded}");
        Assert.True(Chroma(graded) < Chroma(lit) * 0.9, $"slow motion should be greyer: {lit} then {graded}");
        Assert.True(graded.B / Math.Max(1, graded.R) > lit.B / Math.Max(1, lit.R) * 1.05, $"slow motion should be cooler: {lit} then {graded}");

        await session.Do(_ => pistol.SlowMoToggle());
        await session.WaitUntil(e => probe.Node.GetComponent<SlowMotionGrade>()!.Weight <= 0f, "the grade to ease out");
        await session.WaitFramesAsync();
        var back = PixelRegion.Mean(display.ReadScreen(), region);
        Assert.True(PixelRegion.Distance(back, lit) < 6, $"the picture should return as it was: {lit} then {back}");
    }

    /// <summary>Stops game time after the first frame the flash shows (its grade left as lit), until the test lets it run.</summary>
    private sealed class FreezeOnFlash : Behaviour
    {
        public Node? Flash;
        public volatile bool Frozen;

        protected override void OnAfterFrame()
        {
            if (Frozen || Flash is not { ActiveSelf: true }) return;
            Engine.Rendering.MainCamera!.Node.GetComponent<SlowMotionGrade>()!.Enabled = false;
            Engine.Time.TimeScale = 0f;
            Frozen = true;
        }
    }
}
