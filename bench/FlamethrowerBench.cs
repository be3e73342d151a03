using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.Particles;
using Recoil.Game.App;
using Recoil.Game.Weapons;

namespace Recoil.Bench;

/// <summary>
/// A full tank burnt in one hold: the flamethrower's jet at its most particles, then its
/// refill, and burning on with infinite fuel for a minute. Frame cost and allocation per frame.
/// </summary>
internal static class FlamethrowerBench
{
    public const double Frame = 1.0 / 60;
    private const string Scene = "Flamethrower";

    public static IEnumerable<string> Run()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 3);
        GameSetup.Configure(engine);
        engine.Scenes.Load(Scene);
        engine.RunFrames(2, Frame);
        var thrower = engine.FindFirst<flamethrower>()!;
        var flames = thrower.flames!.GetComponentsInChildren<ParticleSystem>(includeInactive: true).ToList();
        engine.Input.Push(InputEvent.Press(Key.Space));

        var tank = new FrameSamples();
        int most = 0;
        while (!thrower.isreloading)
        {
            tank.Measure(() => engine.RunFrame(Frame));
            most = Math.Max(most, flames.Sum(f => f.ParticleCount));
        }
        yield return tank.Report($"{Scene} a full tank burnt in one hold ({tank.Count} frames, up to {most} flame particles)");

        engine.RunFor(thrower.reloadAnim!.Length + 0.2, Frame);
        thrower.ToggleInfiniteAmmo();
        var burn = new FrameSamples();
        for (int i = 0; i < 60 * 60; i++) burn.Measure(() => engine.RunFrame(Frame));
        yield return burn.Report($"{Scene} burning on with infinite fuel for 60 s, {flames.Sum(f => f.ParticleCount)} flame particles at the end");
        engine.Shutdown();
    }
}
