/*
 * Runs the desktop window on an X server and checks what it draws and how it answers pointer and
 * key input. Most tests open a HostSession, wait for frames, then read pixels from the display or
 * send input through Xdo or FakePointer, and follow the result with session.Query and
 * session.WaitUntil. Screenshots and pointer moves use whole-screen coordinates, so positions
 * inside the window are moved by the window's origin first. A test is skipped when the display
 * gives a reason to skip.
 */
using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowTests(XvfbServer display)
{
    /// <summary>
    /// The scene's colour channels run from 0 to 1 and the pixel means from 0 to 255, so they are
    /// scaled here before Distance compares the two.
    /// </summary>
    private static readonly (double, double, double) Background =
        (FixtureScene.Background.R * 255, FixtureScene.Background.G * 255, FixtureScene.Background.B * 255);

    /// <summary>
    /// Where the fixture's parts lie, in screen coordinates. It is measured once, so it holds only
    /// while the window, the camera and the parts stay where they are.
    /// </summary>
    private sealed record Layout(Vector2 Origin, RectF Button, RectF Counter, RectF Caption, Vector2 Box, Vector2 Glow, Vector2 Smoke);

    /// <summary>
    /// Starts a session with the fixture scene and measures its layout. The caller owns the
    /// returned session and must dispose it.
    /// </summary>
    private static async Task<(HostSession, FixtureScene, Layout)> OpenFixtureAsync()
    {
        FixtureScene? scene = null;
        // The scene is built inside the start callback, which is why it is nullable here and taken
        // as set once StartAsync has finished.
        var session = await HostSession.StartAsync(engine => scene = FixtureScene.Build(engine));
        await session.WaitFramesAsync();
        var origin = await Screen.WindowOriginAsync(session);
        // Interface rectangles are already in window coordinates and only need the origin added;
        // the 3D positions are first projected through the camera at the current screen size.
        var layout = await session.Query(engine =>
        {
            int w = engine.Rendering.ScreenWidth, h = engine.Rendering.ScreenHeight;
            return new Layout(origin,
                Screen.Offset(scene!.Button.Rect.WindowRect, origin),
                Screen.Offset(scene.Counter.Rect.WindowRect, origin),
                Screen.Offset(scene.Caption.Rect.WindowRect, origin),
                origin + Screen.Project(FixtureScene.BoxPosition, scene.Camera, w, h),
                origin + Screen.Project(FixtureScene.GlowPosition, scene.Camera, w, h),
                origin + Screen.Project(FixtureScene.SmokePosition, scene.Camera, w, h));
        });
        return (session, scene!, layout);
    }

    /// <summary>
    /// The centre is cut to whole pixels, which stays inside any rectangle of more than a pixel or
    /// two.
    /// </summary>
    private static Task PointAtAsync(RectF rect) => Xdo.MoveAsync((int)rect.Center.X, (int)rect.Center.Y);

    [SkippableFact]
    public async Task Draws_the_scene_and_a_held_click_on_the_button_counts()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (session, scene, layout) = await OpenFixtureAsync();
        await using var _ = session;

        var before = display.ReadScreen();
        Screen.Save(before, "fixture-before-click.png");

        // Empty corner of the 3D view: the camera's background colour.
        var corner = PixelRegion.Mean(before, new RectF(layout.Origin.X + 40, layout.Origin.Y + 300, 60, 60));
        Assert.True(PixelRegion.Distance(corner, Background) < 8, $"background {corner} should be {Background}");

        // The box is orange, and lit unevenly: its faces differ in brightness.
        var boxArea = PixelRegion.Around(layout.Box, 90);
        var boxMean = PixelRegion.Mean(before, PixelRegion.Around(layout.Box, 20));
        Assert.True(boxMean.R > boxMean.B + 60, $"box centre {boxMean} should be orange");
        // The two ranges of red do not overlap (above 165 against 60 to 150), so a box of one even
        // brightness could fill only one of them and would fail.
        double bright = PixelRegion.Fraction(before, boxArea, (r, g, b) => r > 165 && b < 150);
        double dim = PixelRegion.Fraction(before, boxArea, (r, g, b) => r is > 60 and < 150 && b < 90);
        Assert.True(bright > 0.03 && dim > 0.03, $"box should show lit and shaded faces (bright {bright:P0}, dim {dim:P0})");

        // The additive glow brightens its centre far above the background.
        var glow = PixelRegion.Mean(before, PixelRegion.Around(layout.Glow, 6));
        Assert.True(glow.R > 200 && glow.G > 160, $"glow centre {glow} should be bright yellow");
        // The alpha-blended smoke image covers its centre in grey.
        var smoke = PixelRegion.Mean(before, PixelRegion.Around(layout.Smoke, 6));
        // Red and blue within 25 of each other is what makes the colour count as grey rather than
        // a tint.
        Assert.True(smoke.R > 150 && Math.Abs(smoke.R - smoke.B) < 25, $"smoke centre {smoke} should be light grey");

        // Interface: the green button, some white caption text, red segment digits.
        var buttonMean = PixelRegion.Mean(before, PixelRegion.Around(layout.Button.Center, 20));
        Assert.True(buttonMean.G > buttonMean.R + 60, $"button {buttonMean} should be green");
        double ink = PixelRegion.Fraction(before, layout.Caption, (r, g, b) => r > 200 && g > 200 && b > 200);
        // The share of near-white pixels has both bounds for a reason: under 3 % there is no
        // readable text, over 60 % the caption would be a solid block.
        Assert.InRange(ink, 0.03, 0.6);
        double red = PixelRegion.Fraction(before, layout.Counter, (r, g, b) => r > 150 && g < 100);
        Assert.True(red > 0.02, $"counter should show red segments ({red:P1})");

        await PointAtAsync(layout.Button);
        await Xdo.HumanClickAsync();
        await session.WaitUntil(_ => scene.Clicks == 1, "the click to reach the button");
        // The count changes before the new digit is on screen, so more frames must pass before the
        // second screenshot.
        await session.WaitFramesAsync();

        var after = display.ReadScreen();
        Screen.Save(after, "fixture-after-click.png");
        Assert.Equal(FixtureScene.DigitsOf(1), await session.Query(_ => scene.Counter.Text));
        Assert.True(PixelRegion.ChangedFraction(before, after, layout.Counter) > 0.02, "the counter's picture should change");
        // The same two screenshots serve as a control: the box must stay as it was, so the
        // counter's change cannot come from the whole picture shifting.
        Assert.True(PixelRegion.ChangedFraction(before, after, boxArea) < 0.01, "the box should not change");
    }

    [SkippableFact]
    public async Task A_press_and_release_inside_one_frame_is_still_a_click()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (session, scene, layout) = await OpenFixtureAsync();
        await using var _ = session;
        // A button read once per frame can be up at both readings although it was pressed in
        // between. The test therefore first makes sure that raw events are in use.
        Assert.True(session.Host.UsesRawPointerButtons, "an X server should offer raw pointer events");

        await PointAtAsync(layout.Button);
        for (int i = 1; i <= 3; i++)
        {
            await Xdo.FastClickAsync();
            // A for loop has one variable for all its rounds, so the lambda gets a copy that keeps
            // this round's number.
            int expected = i;
            await session.WaitUntil(_ => scene.Clicks == expected, $"fast click {i} to count");
        }
    }

    /// <summary>Makes every frame take about this long, as a slow renderer does.</summary>
    private sealed class SlowFrames : Engine.Core.Behaviour
    {
        public int Milliseconds;
        /// <summary>
        /// Sleeps inside the frame step, so no frame can be shorter than this.
        /// </summary>
        protected override void OnFrame() => Thread.Sleep(Milliseconds);
    }

    [SkippableTheory]
    [InlineData(60)]
    [InlineData(100)] // the longest frame the engine counts in full
    public async Task Instant_clicks_and_key_taps_are_kept_when_frames_are_slow(int frameMilliseconds)
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (session, scene, layout) = await OpenFixtureAsync();
        await using var _ = session;
        // The component is made inside Do, because the scene belongs to the running engine and not
        // to the test's thread.
        await session.Do(e => e.CreateNode("Slow").AddComponent<SlowFrames>().Milliseconds = frameMilliseconds);
        for (int i = 1; i <= 4; i++)
        {
            // From elsewhere onto the button and click, in one go, as a script drives the game.
            await Xdo.MoveAsync((int)layout.Counter.Center.X, (int)layout.Counter.Center.Y);
            // Two frames let the game see the pointer away from the button, so the move that
            // follows really is a jump onto it.
            await session.WaitFramesAsync(2);
            // Move and click go out in one command, so that both can fall within a single slow
            // frame.
            await Xdo.RunAsync("mousemove", ((int)layout.Button.Center.X).ToString(), ((int)layout.Button.Center.Y).ToString(), "click", "1");
            int expected = i;
            await session.WaitUntil(_ => scene.Clicks == expected, $"instant click {i} to count");
            // Clicks and key taps are counted over the whole session, so after round i both totals
            // must be exactly i; a lost one would leave the total behind.
            await Xdo.RunAsync("key", "Escape");
            await session.WaitUntil(_ => scene.Recorder.EscapePresses == expected, $"key tap {i} to reach the game");
        }
    }

    [SkippableFact]
    public async Task On_an_X_server_that_resets_when_idle_the_game_causes_no_reset_and_keeps_instant_clicks()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        // As under xvfb-run: a server with no client left resets, and drops the connection made next.
        // This one ends at its reset, so the game would lose its window and not only its raw pointer buttons.
        using var resetting = XvfbServer.EndingAtReset();
        Skip.If(resetting.SkipReason != null, resetting.SkipReason);
        // Declared after the server, so it is disposed before it: the game ends while its display
        // still exists.
        using var game = new RunningGame(["--mute", "--scene", Game.Catalogue.GameScenes.Board], display: resetting.Display);
        // The click below has to wait for the board, or it would land before there is an entry to
        // hit.
        await game.WaitForLogAsync($"Scene '{Game.Catalogue.GameScenes.Board}' opened");
        Assert.True(resetting.IsRunning, "the X server should not have reset");
        Assert.DoesNotContain("Pointer buttons come from the window's polling", game.Log);

        // The board at 1280 x 720 has its first entry in the middle of its view, at y 398.
        var (code, _, error) = await Tools.RunAsync("xdotool", ["mousemove", "640", "398", "click", "1"], new Dictionary<string, string?> { ["DISPLAY"] = resetting.Display });
        Assert.True(code == 0, error);
        // The next scene opening is the proof that the instant click arrived.
        await game.WaitForLogAsync("Scene '9MMwArms' opened");
    }

    [SkippableFact]
    public async Task A_press_is_handled_without_waiting_out_the_frame()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (session, scene, layout) = await OpenFixtureAsync();
        await using var _ = session;
        // Four frames a second: each press comes during a long wait for the next frame, which it must end.
        await session.Do(e => e.Time.TargetFrameRate = 4);
        // An empty corner of the 3D view, away from the button, so the presses do nothing but get
        // recorded.
        await Xdo.MoveAsync((int)(layout.Origin.X + 40), (int)(layout.Origin.Y + 300));
        using var pointer = new FakePointer();

        for (int i = 1; i <= 5; i++)
        {
            // Both values are read in one query, so they describe the same moment before the
            // press.
            var (seenBefore, endedBefore) = await session.Query(_ => (scene.Recorder.PressSeenAt, session.Host.WaitsEndedByPress));
            pointer.Button(1, down: true);
            // PressSeenAt is compared for change only: a new value means that a new press was
            // recorded.
            await session.WaitUntil(_ => scene.Recorder.PressSeenAt != seenBefore, $"press {i} to be seen");
            // Exactly one more: the press ended the wait it fell into, and the release, which is
            // not sent yet, cannot have added to the count.
            Assert.Equal(endedBefore + 1, await session.Query(_ => session.Host.WaitsEndedByPress));
            pointer.Button(1, down: false);
            // The next round needs the button up, or its press would not be a new one.
            await session.WaitUntil(e => !e.Input.PointerHeld, $"release {i} to be seen");
        }
    }

    [SkippableFact]
    public async Task Escape_reaches_the_game_and_R_or_a_hard_mouse_shake_shakes()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (session, scene, layout) = await OpenFixtureAsync();
        await using var _ = session;
        await PointAtAsync(layout.Counter);

        await Xdo.RunAsync("key", "Escape");
        await session.WaitUntil(_ => scene.Recorder.EscapePresses == 1, "Escape to reach the game");
        // A quit request caused by Escape could come a little later, so frames run before its
        // absence is checked.
        await session.WaitFramesAsync();
        Assert.False(await session.Query(e => e.QuitRequested), "Escape is the back key, not quit");

        await Xdo.RunAsync("key", "r");
        await session.WaitUntil(_ => scene.Recorder.StrongestAcceleration > 2f, "R to report a shake");

        // The R key has already pushed the strongest value above 2. Without this reset the last
        // wait would pass at once, whatever the mouse does.
        await session.Do(_ => scene.Recorder.Reset());
        int y = (int)(layout.Origin.Y + 360);
        // Eight jumps between x 300 and x 900 with 0.04 s pauses, about 0.3 s in all. They are
        // sent as one command, so the pace does not depend on how fast processes start.
        var shake = new List<string>();
        for (int i = 0; i < 8; i++)
            shake.AddRange(["mousemove", (layout.Origin.X + (i % 2 == 0 ? 300 : 900)).ToString(), y.ToString(), "sleep", "0.04"]);
        await Xdo.RunAsync(shake.ToArray());
        await session.WaitUntil(_ => scene.Recorder.StrongestAcceleration > 2f, "a hard mouse shake to report a shake");
    }
    [SkippableFact]
    public async Task Only_faces_turned_towards_the_camera_are_drawn()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        Camera? camera = null;
        await using var session = await HostSession.StartAsync(engine =>
        {
            var eye = engine.CreateNode("Camera");
            // From z = -4 the camera looks along +z at the two quads, which stand side by side at
            // z = 0.
            eye.Position = new Vector3(0, 0, -4);
            camera = eye.AddComponent<Camera>();
            camera.Background = FixtureScene.Background;
            // A quad faces +z: turned round it faces the camera, left as it is it shows its back.
            AddQuad(engine, new Vector3(-1, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
            AddQuad(engine, new Vector3(1, 0, 0), Quaternion.Identity);
        });
        await session.WaitFramesAsync();
        var origin = await Screen.WindowOriginAsync(session);
        var (facing, away) = await session.Query(e =>
            (origin + Screen.Project(new Vector3(-1, 0, 0), camera!, e.Rendering.ScreenWidth, e.Rendering.ScreenHeight),
             origin + Screen.Project(new Vector3(1, 0, 0), camera!, e.Rendering.ScreenWidth, e.Rendering.ScreenHeight)));

        var screen = display.ReadScreen();
        Screen.Save(screen, "culling.png");
        Assert.True(PixelRegion.Mean(screen, PixelRegion.Around(facing, 20)).R > 200, "the quad facing the camera is drawn");
        // Comparing with the background, and not merely with white, shows that nothing at all
        // covers the spot.
        Assert.True(PixelRegion.Distance(PixelRegion.Mean(screen, PixelRegion.Around(away, 20)), Background) < 8, "the quad facing away is not");
    }

    /// <summary>
    /// Adds a white quad of 1 by 1. It is unlit, so its pixels are bright whichever way it is
    /// turned, and only culling can make it disappear.
    /// </summary>
    private static void AddQuad(Recoil.Engine.Core.GameEngine engine, Vector3 position, Quaternion rotation)
    {
        var node = engine.CreateNode("Quad");
        node.Position = position;
        node.Rotation = rotation;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Quad(new Vector2(1, 1));
        renderer.Color = Color.White;
        renderer.Shading = Shading.Unlit;
    }
    [SkippableFact]
    public async Task Interface_clips_keep_drawing_inside_their_rectangle()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        await using var session = await HostSession.StartAsync(engine =>
        {
            var canvas = engine.CreateNode("Canvas");
            canvas.AddComponent<Canvas>();
            engine.CreateNode("Clipped", canvas).AddComponent<ClippedPanel>();
        });
        await session.WaitFramesAsync();
        var origin = await Screen.WindowOriginAsync(session);

        var screen = display.ReadScreen();
        Screen.Save(screen, "clipping.png");
        // Takes a rectangle in window coordinates and tells by the mean red channel whether the
        // panel's red covers it.
        bool Red(RectF r) => PixelRegion.Mean(screen, Screen.Offset(r, origin)).R > 200;
        // The samples follow the numbers in ClippedPanel. The first lies inside the clip (x 100 to
        // 300, y 100 to 200). The second lies in the large rectangle but outside the clip, so it
        // is red only if the clip is ignored. The third lies in the small rectangle drawn last,
        // which stays hidden if the clip is not popped.
        Assert.True(Red(new RectF(110, 110, 180, 80)), "inside the clip");
        Assert.False(Red(new RectF(20, 20, 60, 60)), "outside the clip");
        Assert.True(Red(new RectF(410, 110, 80, 80)), "after the clip is popped");
    }

    /// <summary>A red rectangle far larger than its clip, then one more after the clip ends.</summary>
    private sealed class ClippedPanel : UiGraphic
    {
        private static readonly Color Red = new(0.9f, 0.1f, 0.1f);

        /// <summary>
        /// The order of the commands is what is being tested: the clip acts on what is added
        /// between the push and the pop.
        /// </summary>
        protected override void Draw(UiDrawList list, ITextMeasurer measurer)
        {
            list.Add(new UiDrawCommand(UiCommandKind.PushClip, new RectF(100, 100, 200, 100), Color.White));
            list.Add(new UiDrawCommand(UiCommandKind.Rect, new RectF(0, 0, 800, 600), Red));
            list.Add(new UiDrawCommand(UiCommandKind.PopClip, default, Color.White));
            list.Add(new UiDrawCommand(UiCommandKind.Rect, new RectF(400, 100, 100, 100), Red));
        }
    }
}
