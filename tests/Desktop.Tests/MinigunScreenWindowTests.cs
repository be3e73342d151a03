using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.Core;
using Recoil.Game.Catalogue;
using Recoil.Game.App;
using Recoil.Game.Weapons;
using Xunit.Abstractions;

namespace Recoil.Desktop.Tests;

/// <summary>The minigun screen in a real window, the mouse held down by the X server.</summary>
[Collection(WindowCollection.Name)]
public sealed class MinigunScreenWindowTests(XvfbServer display, ITestOutputHelper output)
{
    [SkippableFact]
    public async Task Held_down_the_gun_fires_nothing_until_its_spin_passes_the_threshold_then_fires()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load("Minigun");
        });
        await using var _ = session;
        var gun = await session.Query(e => e.FindFirst<Minigun2>()!);
        var log = await session.Query(e => e.CreateNode("Spin Log").AddComponent<SpinLog>());
        await session.WaitFramesAsync();
        var origin = await Screen.WindowOriginAsync(session);
        // Below the gun and the bench, away from every control.
        var spot = await session.Query(e => new Vector2(e.Rendering.ScreenWidth * 0.5f, e.Rendering.ScreenHeight * 0.62f));
        await Xdo.MoveAsync((int)(origin.X + spot.X), (int)(origin.Y + spot.Y));
        await session.WaitFramesAsync();

        using var pointer = new FakePointer();
        await session.Do(_ => log.Start(gun));
        pointer.Button(1, down: true);
        await session.WaitUntil(_ => gun.clipSize - gun.currentammo >= 10, "ten shots");
        pointer.Button(1, down: false);
        var frames = await session.Query(_ => log.Stop());

        int held = frames.FindIndex(f => f.Held);
        int firstShot = frames.FindIndex(f => f.Shots > 0);
        Assert.True(held >= 0 && firstShot > held, $"the press should be seen (frame {held}) before the first shot (frame {firstShot})");
        output.WriteLine($"held from frame {held}, first shot {firstShot - held} frames later at spin {frames[firstShot].Spin:0}");
        // Not a shot while the spin was below the threshold, though the motor was running and the mouse held.
        Assert.All(frames.Take(firstShot), f => Assert.True(f.Shots == 0 && f.Spin < Minigun2.FiringSpin, $"{f}"));
        Assert.True(frames[firstShot - 1].Spin < Minigun2.FiringSpin && frames[firstShot].Spin >= Minigun2.FiringSpin);
        Assert.True(frames.Skip(held + 2).Take(firstShot - held - 2).All(f => f.MotorOn), "the motor runs through the spin-up");
        // About 0.9 s of game time at whatever rate the window ran.
        Assert.InRange(frames[firstShot].Time - frames[held].Time, 0.8, 1.0);
    }

    /// <summary>One frame of the screen as it ended: game time, whether "Fire1" was held, spin, shots so far, motor.</summary>
    private readonly record struct SpinFrame(double Time, bool Held, float Spin, int Shots, bool MotorOn);

    /// <summary>Records the minigun's state after every frame while asked to.</summary>
    private sealed class SpinLog : Behaviour
    {
        private readonly List<SpinFrame> _frames = new();
        private Minigun2? _gun;

        public void Start(Minigun2 gun) => _gun = gun;

        public List<SpinFrame> Stop()
        {
            _gun = null;
            return _frames.ToList();
        }

        protected override void OnAfterFrame()
        {
            if (_gun == null) return;
            _frames.Add(new SpinFrame(Engine.Time.TimeAsDouble, Engine.Input.GetButton(GameButtons.Fire1), _gun.wantedspeed,
                _gun.clipSize - _gun.currentammo, _gun.servoAudioSource!.IsPlaying));
        }
    }
}
