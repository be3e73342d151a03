using System.Numerics;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Game.App;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

/// <summary>A launcher scene ("RocketLauncher" unless told) in a headless engine, with the sounds it starts recorded and taps injected.</summary>
public sealed class RocketRange : IDisposable
{
    public const double Frame = 1.0 / 60;
    /// <summary>A spot on the game area away from every control.</summary>
    public static readonly Vector2 OpenSpot = new(640, 380);

    public readonly GameEngine Engine = new(new Log { EchoToStderr = false }, randomSeed: 5);
    public readonly List<(AudioClip Clip, float Volume, float Pitch)> Sounds = new();
    public readonly RPG Launcher;

    public RocketRange(string scene = "RocketLauncher")
    {
        GameSetup.Configure(Engine);
        Engine.Audio.VoiceStarted += (clip, volume, pitch) => Sounds.Add((clip, volume, pitch));
        Engine.Scenes.Load(scene);
        Launcher = Engine.FindFirst<RPG>()!;
        Frames(2);
        Sounds.Clear();
    }

    public void Dispose() => Engine.Shutdown();

    public void Frames(int n = 1) => Engine.RunFrames(n, Frame);
    public void RunFor(double seconds) => Engine.RunFor(seconds, Frame);

    /// <summary>Taps the game area and runs the two frames of the tap.</summary>
    public void Tap()
    {
        Engine.Input.PushTap(OpenSpot);
        Frames(2);
    }

    public int CountOf(AudioClip? clip) => Sounds.Count(s => s.Clip == clip);

    public int FlyingRockets => Engine.FindAll<rocket>().Count(r => !r.IsDestroyed);

    /// <summary>Runs frames until the condition holds; returns the seconds it took.</summary>
    public double SecondsUntil(Func<bool> condition, double limit = 10)
    {
        for (int i = 1; i <= limit / Frame; i++)
        {
            Frames(1);
            if (condition()) return i * Frame;
        }
        throw new TimeoutException($"not within {limit} s");
    }
}
