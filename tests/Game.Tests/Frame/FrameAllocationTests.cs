using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.Storage;
using Recoil.Game.App;
using Xunit.Abstractions;

namespace Recoil.Game.Tests.Frame;

/// <summary>
/// A weapon screen's engine frame allocates nothing once warm, idle and under fire: a frame that
/// allocates feeds the collector sixty times a second and shows as hitches in long sessions.
/// </summary>
public sealed class FrameAllocationTests(ITestOutputHelper output) : IDisposable
{
    // A real store, so the stats written on every shot are counted as play makes them.
    private readonly string _folder = Directory.CreateTempSubdirectory("recoil-frame-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private const double Frame = 1.0 / 60;
    private static readonly Vector2 OpenSpot = new(640, 380);

    /// <summary>How each kind of gun is fired: tapped at a drummer's pace, or held.</summary>
    public enum Trigger { Tap, Hold }

    public static TheoryData<string, Trigger> Screens => new()
    {
        { "9MMwArms", Trigger.Tap },
        { "OldPistol", Trigger.Tap },
        { "AK47", Trigger.Hold },
        { "Minigun", Trigger.Hold },
        { "RocketLauncher", Trigger.Tap },
        { "Flamethrower", Trigger.Hold },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_warm_weapon_screen_allocates_nothing_idle(string scene, Trigger trigger)
    {
        var engine = WarmScreen(scene, trigger);
        try { Assert.Equal(0, BytesOver(engine, 300, _ => { }, "idle", scene)); }
        finally { engine.Shutdown(); }
    }

    /// <summary>
    /// Under fire a shot still makes its few small objects (its timed routines, the scoreboard's new
    /// line), some hundreds of bytes; what must never come back is a shot that walks the scene or
    /// builds store keys, which costs kilobytes a frame.
    /// </summary>
    private const long FiringBytesPerFrame = 1024;

    /// <summary>The launcher is left out: each rocket and its blast are built new, a few kilobytes a shot.</summary>
    public static TheoryData<string, Trigger> FiringScreens => new()
    {
        { "9MMwArms", Trigger.Tap },
        { "OldPistol", Trigger.Tap },
        { "AK47", Trigger.Hold },
        { "Minigun", Trigger.Hold },
        { "Flamethrower", Trigger.Hold },
    };

    [Theory]
    [MemberData(nameof(FiringScreens))]
    public void A_warm_weapon_screen_under_fire_allocates_only_what_its_shots_make(string scene, Trigger trigger)
    {
        const int frames = 300;
        var engine = WarmScreen(scene, trigger);
        try
        {
            // The burst goes on from where its own warm-up left it.
            Fire(engine, trigger, frames: 300);
            long firing = BytesOver(engine, frames, i => Pull(engine, trigger, i + 1), "firing", scene);
            Release(engine, trigger);
            Assert.InRange(firing, 0, FiringBytesPerFrame * frames);
        }
        finally { engine.Shutdown(); }
    }

    /// <summary>
    /// The screen opened and warmed up through the opening reload, a long burst and its aftermath, so
    /// pools, lists and tiered code have reached the size and form that play keeps them at.
    /// </summary>
    private GameEngine WarmScreen(string scene, Trigger trigger)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, randomSeed: 7);
        engine.Store = new PersistedStore(Path.Combine(_folder, PersistedStore.FileName), engine.Log);
        GameSetup.Configure(engine);
        engine.Scenes.Load(scene);
        engine.RunFor(4, Frame);
        Fire(engine, trigger, frames: 900);
        Release(engine, trigger);
        engine.RunFor(8, Frame);
        return engine;
    }

    private long BytesOver(GameEngine engine, int frames, Action<int> beforeFrame, string what, string scene)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            beforeFrame(i);
            engine.RunFrame(Frame);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"{scene} {what}: {bytes} B over {frames} frames");
        return bytes;
    }

    private static void Fire(GameEngine engine, Trigger trigger, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Pull(engine, trigger, i);
            engine.RunFrame(Frame);
        }
    }

    /// <summary>A tap every fifth frame, or the trigger pressed on the first frame and kept down.</summary>
    private static void Pull(GameEngine engine, Trigger trigger, int frame)
    {
        if (trigger == Trigger.Tap && frame % 5 == 0) engine.Input.PushTap(OpenSpot);
        if (trigger == Trigger.Hold && frame == 0) engine.Input.Push(InputEvent.Press(Key.Space));
    }

    private static void Release(GameEngine engine, Trigger trigger)
    {
        if (trigger == Trigger.Hold) engine.Input.Push(InputEvent.Release(Key.Space));
    }
}
