using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Game.App;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

/// <summary>The "Minigun" scene in a headless engine at a chosen frame rate, with its shots counted and "Fire1" held by Space.</summary>
public sealed class MinigunRange : IDisposable
{
    public readonly GameEngine Engine = new(new Log { EchoToStderr = false }, randomSeed: 11);
    public readonly List<(AudioClip Clip, float Volume, float Pitch)> Sounds = new();
    public readonly Minigun2 Gun;
    public readonly double FrameSeconds;

    public MinigunRange(double framesPerSecond = 60, Action<GameEngine>? extraScenes = null)
    {
        FrameSeconds = 1.0 / framesPerSecond;
        GameSetup.Configure(Engine);
        extraScenes?.Invoke(Engine);
        Engine.Audio.VoiceStarted += (clip, volume, pitch) => Sounds.Add((clip, volume, pitch));
        Engine.Scenes.Load("Minigun");
        Gun = Engine.FindFirst<Minigun2>()!;
        // The scene's camera paces game time in sixtieths of a second; unpaced, each frame is 1/fps of game time.
        Engine.Time.PacedFrameRate = 0;
        Frames(2);
        Sounds.Clear();
    }

    public void Dispose() => Engine.Shutdown();

    public void Frames(int n = 1) => Engine.RunFrames(n, FrameSeconds);

    /// <summary>Holds "Fire1" from the next frame on.</summary>
    public void Hold() => Engine.Input.Push(InputEvent.Press(Key.Space));

    /// <summary>Lets go of "Fire1" from the next frame on.</summary>
    public void Release() => Engine.Input.Push(InputEvent.Release(Key.Space));

    public int Shots => Sounds.Count(s => s.Clip == Gun.fireSound);

    /// <summary>Runs frames until the condition holds; returns how many it took (1 if it held after the first).</summary>
    public int FramesUntil(Func<bool> condition, int limit = 5000)
    {
        for (int i = 1; i <= limit; i++)
        {
            Frames(1);
            if (condition()) return i;
        }
        throw new TimeoutException($"not within {limit} frames");
    }
}
