using System.Diagnostics;
using System.Numerics;
using Recoil.Desktop.Audio;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using Recoil.Game.App;
using Recoil.Game.Weapons;
using Xunit.Abstractions;

namespace Recoil.Desktop.Tests;

/// <summary>The first pistol screen in a real window, driven by real pointer and key events.</summary>
[Collection(WindowCollection.Name)]
public sealed class PistolScreenWindowTests(XvfbServer display, ITestOutputHelper output)
{
    private const string SceneName = "9MMwArms";

    /// <summary>Where the screen's parts are, in window pixels.</summary>
    private sealed record Layout(Vector2 Origin, RectF Counter, RectF InfiniteAmmo, Vector2 OpenSpot);

    private static async Task<(HostSession, PistolScript2, Layout)> OpenAsync(HostOptions? options = null)
    {
        var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load(SceneName);
        }, options);
        var pistol = await session.Query(e => e.FindNode("Pistol")!.GetComponent<PistolScript2>()!);
        // The screen opens with a reload; the gun does not fire until it has played out.
        await session.WaitUntil(e => e.Time.Time > pistol.reloadAnim!.Length && !pistol.ReloadPlaying, "the opening reload");
        await session.WaitFramesAsync();
        var origin = await Screen.WindowOriginAsync(session);
        var layout = await session.Query(e => new Layout(origin,
            UiRect.Of(e.FindNode("AmmoCounter")!).WindowRect,
            UiRect.Of(e.FindNode("InfiniteAmmo")!).WindowRect,
            // Above the gun, below the top row of buttons: nothing of the interface is there.
            new Vector2(e.Rendering.ScreenWidth * 0.5f, e.Rendering.ScreenHeight * 0.3f)));
        return (session, pistol, layout);
    }

    private static async Task ClickAsync(Layout layout, Vector2 windowPoint)
    {
        await Xdo.MoveAsync((int)(layout.Origin.X + windowPoint.X), (int)(layout.Origin.Y + windowPoint.Y));
        await Xdo.HumanClickAsync();
    }

    private static string Counter(int n) => NumberConverter.ConvertNumberToString(n);

    [SkippableFact]
    public async Task A_click_shows_the_flash_at_the_muzzle_then_throws_a_case()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (session, pistol, layout) = await OpenAsync();
        await using var _ = session;
        using var grabber = await session.Query(e => FrameGrabber.AddTo(e, session.Host, pistol));
        await Xdo.MoveAsync((int)(layout.Origin.X + layout.OpenSpot.X), (int)(layout.Origin.Y + layout.OpenSpot.Y));

        await session.Do(_ => grabber.Grab(FrameGrabber.Frames));
        await session.WaitFramesAsync(2);
        long beforePress = await session.Query(e => e.Time.FrameCount);
        await Xdo.RunAsync("mousedown", "1");
        // The press is there to be seen by the frame this runs in at the latest; on a busy machine the
        // game may already have handled it by then.
        long pressedBy = await session.Query(e => e.Time.FrameCount);
        await Task.Delay(50);
        await Xdo.RunAsync("mouseup", "1");
        await session.WaitUntil(_ => grabber.Done, "the shot and the frames after it");
        var frames = await grabber.SavedAsync();
        output.WriteLine($"before the press: frame {beforePress}; pressed by frame {pressedBy}");
        foreach (var f in frames) output.WriteLine($"frame {f.Frame}: shots {f.Shots}, flash {f.FlashShown} at {f.FlashSpot}, case {f.Case}");

        int shot = frames.FindIndex(f => f.Shots == 1);
        Assert.True(shot > 0, "the grabbed frames should hold one from before the shot, then the shot's");
        var (before, flash) = (frames[shot - 1], frames[shot]);
        Screen.Save(flash.Image, "pistol-flash.png");
        Assert.True(flash.Frame > beforePress, $"the shot in frame {flash.Frame} came before the press (frame {beforePress})");
        Assert.InRange(flash.Frame - pressedBy, 0, 3);
        Assert.True(flash.FlashShown, "the flash shows in the frame the shot is fired");

        double Brightness(GrabbedFrame f, Vector2 at) { var (r, g, b) = PixelRegion.Mean(f.Image, PixelRegion.Around(at, 16)); return r + g + b; }
        double lit = Brightness(flash, flash.FlashSpot), unlit = Brightness(before, flash.FlashSpot);
        Assert.True(lit > unlit + 250, $"the muzzle should light up (brightness {unlit:0} before, {lit:0} in the flash)");

        // Shown for a few hundredths of a second of game time: gone again within a few frames.
        int dark = frames.FindIndex(shot, f => !f.FlashShown);
        Assert.InRange(dark - shot, 1, 5);
        double after = Brightness(frames[dark], frames[dark].FlashSpot);
        Assert.True(after < lit - 250, $"the muzzle should darken once the flash is hidden (brightness {after:0}, {lit:0} in the flash)");

        // The case appears at the ejection port; once it has left it, it is in the air and drawn in brass where it is
        // (looked at in a frame where no control's translucent plate dims it).
        int thrown = frames.FindIndex(shot, f => f.Case != null);
        Assert.InRange(thrown - shot, 0, 3);
        var port = frames[thrown].Case!.Value.Position;
        bool InView(Vector2 p) => p.X > 20 && p.Y > 20 && p.X < flash.Image.Width - 20 && p.Y < flash.Image.Height - 20;
        int airborne = frames.FindIndex(thrown, f => f.Case is { } c && Vector3.Distance(c.Position, port) > 0.01f && InView(c.OnScreen) && !c.UnderControl);
        Assert.True(airborne > 0, "the case should be seen once it has left the port");
        var inFlight = frames[airborne];
        Screen.Save(inFlight.Image, "pistol-case.png");
        var flying = inFlight.Case!.Value;
        // Thrown, not dropped: moving sideways before it comes down, which gravity alone never gives it. Its
        // speed as a whole is no measure: a late frame on a busy machine runs several physics steps, and
        // their gravity can cancel most of the push's upward part before the frame shows it; such a frame
        // can also let the case fall clear of the port before its push. Judged over the frames from the
        // port until it is down on the bench.
        float across = frames.Skip(thrown).TakeWhile(f => f.Case is { } c && c.Position.Y > RangeFloor.FloorY + 0.02f)
            .Max(f => new Vector2(f.Case!.Value.Velocity.X, f.Case.Value.Velocity.Z).Length());
        Assert.True(across > 0.1f, $"the case should be thrown ({across:0.00} m/s across at the fastest, {flying.Velocity} in view)");
        Assert.True(flying.Position.Y > RangeFloor.FloorY + 0.02f, $"the case should be in the air ({flying.Position})");

        var caseArea = PixelRegion.Around(flying.OnScreen, 12);
        // Brass by its hue: a spinning case shows its lit and its shaded side in turn.
        static bool Brass(byte r, byte g, byte b) => r > 50 && r >= g && r > 1.8 * b && g > 1.4 * b;
        double brassNow = PixelRegion.Fraction(inFlight.Image, caseArea, Brass);
        double brassBefore = PixelRegion.Fraction(before.Image, caseArea, Brass);
        Assert.True(brassNow > 0.25 && brassBefore < 0.05,
            $"brass should show where the case is ({brassNow:P0} of the area, {brassBefore:P0} before the shot)");
    }

    [SkippableFact]
    public async Task The_counter_shows_99_then_20_when_infinite_ammunition_is_switched_off_then_counts_a_shot()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (session, pistol, layout) = await OpenAsync();
        await using var _ = session;
        var counter = Screen.Offset(layout.Counter, layout.Origin);
        string Shown(GameEngine e) => pistol.ammoCounttxt!.Text;

        var opening = display.ReadScreen();
        Assert.Equal(Counter(99), await session.Query(Shown));

        await ClickAsync(layout, layout.InfiniteAmmo.Center);
        await session.WaitUntil(_ => !pistol.infiniteAmmo, "the toggle to switch infinite ammunition off");
        await session.WaitFramesAsync();
        var full = display.ReadScreen();
        Assert.Equal(Counter(20), await session.Query(Shown));
        Assert.True(PixelRegion.ChangedFraction(opening, full, counter) > 0.02, "the counter's picture should change from 99 to 20");

        await ClickAsync(layout, layout.OpenSpot);
        await session.WaitUntil(_ => pistol.timesPressed == 1, "the shot");
        await session.WaitFramesAsync();
        var afterShot = display.ReadScreen();
        Screen.Save(afterShot, "pistol-counter-19.png");
        Assert.Equal(Counter(19), await session.Query(Shown));
        Assert.True(PixelRegion.ChangedFraction(full, afterShot, counter) > 0.02, "the counter's picture should change from 20 to 19");

        // The I key switches it back on: the same 99 as at the start.
        await Xdo.RunAsync("key", "i");
        await session.WaitUntil(_ => pistol.infiniteAmmo, "I to switch infinite ammunition on");
        await session.WaitFramesAsync();
        var again = display.ReadScreen();
        Assert.Equal(Counter(99), await session.Query(Shown));
        Assert.True(PixelRegion.ChangedFraction(opening, again, counter) < 0.01, "99 should look as it did at the start");
    }

    [SkippableFact]
    public async Task Every_click_is_heard_from_the_sound_device()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var pulse = new PulseServer();
        Skip.If(pulse.SkipReason != null, pulse.SkipReason);
        using var recording = pulse.Record();
        var (session, pistol, layout) = await OpenAsync(new HostOptions());
        await using var _ = session;
        Assert.IsType<RaylibAudioOutput>(await session.Query(e => e.Audio.Output));
        await Xdo.MoveAsync((int)(layout.Origin.X + layout.OpenSpot.X), (int)(layout.Origin.Y + layout.OpenSpot.Y));
        // The opening reload's sound proves the device is pulling the mix; its end leaves a silence to hear the shot in.
        await ClickToSound.UntilAsync(() => ClickToSound.Peak(recording.Left()) > 0.05, "the opening sounds");

        // How soon is a figure of the window bench (click-to-sound): on a loaded machine even the sink's timeline
        // is only known to some milliseconds. Here each click is heard, and loud, once the last sound has rung out.
        using var pointer = new FakePointer();
        for (int shot = 1; shot <= 5; shot++)
        {
            int expected = shot;
            var heard = await ClickToSound.ClickAsync(recording, pointer, () => session.WaitUntil(_ => pistol.timesPressed == expected, $"shot {expected}"));
            Assert.True(heard != null, $"shot {shot} should be heard");
            output.WriteLine($"shot {shot}: {heard.Value.Delay * 1000:0.0} ms from the click to the first sample above {heard.Value.Threshold:0.000} (noise floor {heard.Value.NoiseFloor:0.0000}), peak {heard.Value.Peak:0.000}");
            Assert.True(heard.Value.Peak > 0.3, $"shot {shot} should be loud");
        }
    }

    /// <summary>A case as one frame drew it: where it was, how fast it went, the window pixel it was drawn at.</summary>
    private readonly record struct CaseState(Vector3 Position, Vector3 Velocity, Vector2 OnScreen, bool UnderControl);

    /// <summary>One frame the host saved, with what the engine held as it drew it; the picture is read when first asked for.</summary>
    private sealed record GrabbedFrame(long Frame, int Shots, bool FlashShown, Vector2 FlashSpot, CaseState? Case, string RawPath, int Width, int Height)
    {
        private ImageData? _image;

        public ImageData Image => _image ??= ReadRaw();

        private ImageData ReadRaw()
        {
            byte[] bytes = File.ReadAllBytes(RawPath);
            if (bytes.Length != Width * Height * 4) throw new InvalidDataException($"{RawPath}: {bytes.Length} bytes for a {Width}x{Height} frame");
            return new ImageData(Width, Height, bytes);
        }
    }

    /// <summary>
    /// Has the host save one frame from before the shot, then the shot's frame and the ones after it: a
    /// flash that lasts two frames cannot be caught reliably by looking at the screen from outside. The
    /// frames in between are not kept, so however many frames the press takes to come, the ones that
    /// matter are there. Raw RGBA files cost a frame far less than PNGs.
    /// </summary>
    private sealed class FrameGrabber : Behaviour, IDisposable
    {
        public const int Frames = 30;

        private readonly List<GrabbedFrame> _frames = new();
        private readonly List<Task> _saves = new();
        private readonly string _folder = Directory.CreateTempSubdirectory("recoil-frames-").FullName;
        private DesktopHost? _host;
        private PistolScript2? _pistol;
        private int _left;
        private bool _haveBefore;
        private volatile bool _done;

        public bool Done => _done;

        public static FrameGrabber AddTo(GameEngine engine, DesktopHost host, PistolScript2 pistol)
        {
            var grabber = engine.CreateNode("Frame Grabber").AddComponent<FrameGrabber>();
            (grabber._host, grabber._pistol) = (host, pistol);
            return grabber;
        }

        /// <summary>Saves the next frame, then the shot's and as many after it as asked, counting the shot's (on the host's thread).</summary>
        public void Grab(int frames) => (_left, _haveBefore) = (frames, false);

        // After every behaviour and routine: the state is the one this frame is drawn with.
        protected override void OnAfterFrame()
        {
            if (_left == 0) return;
            bool fired = _pistol!.timesPressed > 0;
            if (_haveBefore && !fired) return;
            _haveBefore = true;
            var camera = Engine.Rendering.MainCamera!;
            int w = Engine.Rendering.ScreenWidth, h = Engine.Rendering.ScreenHeight;
            Vector2 OnScreen(Vector3 p) => Screen.Project(p, camera, w, h);

            CaseState? @case = null;
            if (Engine.FindFirst<shell>()?.GetComponent<Rigidbody>() is { } body)
            {
                var at = OnScreen(body.Node.Position);
                @case = new CaseState(body.Node.Position, body.Velocity, at, Engine.Ui.GraphicAt(at) != null);
            }
            var flash = _pistol!.muzzleFlash!;
            long frame = Engine.Time.FrameCount;
            string path = Path.Combine(_folder, $"{frame}.raw");
            _saves.Add(_host!.Capture(path));
            // The flash is drawn just ahead of the muzzle, where the gun itself draws nothing.
            _frames.Add(new GrabbedFrame(frame, _pistol.timesPressed, flash.ActiveSelf, OnScreen(flash.Position), @case, path, w, h));
            if (fired && --_left == 0) _done = true;
        }

        /// <summary>The saved frames, in order, once all are written.</summary>
        public async Task<List<GrabbedFrame>> SavedAsync()
        {
            await Task.WhenAll(_saves).WaitAsync(HostSession.Patience);
            return _frames.ToList();
        }

        public void Dispose()
        {
            try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
        }
    }
}
