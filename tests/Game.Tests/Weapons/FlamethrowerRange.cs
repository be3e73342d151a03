using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.Particles;
using Recoil.Game.Catalogue;
using Recoil.Game.App;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

/// <summary>The "Flamethrower" scene in a headless engine at a chosen frame rate, with "Fire1" held by Space and its sounds recorded.</summary>
public sealed class FlamethrowerRange : IDisposable
{
    public readonly GameEngine Engine = new(new Log { EchoToStderr = false }, randomSeed: 5);
    public readonly List<AudioClip> Sounds = new();
    public readonly flamethrower Thrower;
    public readonly double FrameSeconds;

    /// <param name="beforeCreation">Runs on the built scene before its behaviours wake, as a scene's stored values would.</param>
    public FlamethrowerRange(double framesPerSecond = 60, Action<flamethrower>? beforeCreation = null)
    {
        FrameSeconds = 1.0 / framesPerSecond;
        GameSetup.Configure(Engine);
        var entry = GameCatalogue.BuiltIn.Find("Flamethrower")!;
        Engine.Scenes.Catalogue.Add("Flame test", e =>
        {
            entry.Kind.Build(e, entry);
            beforeCreation?.Invoke(e.FindFirst<flamethrower>()!);
        });
        Engine.Audio.VoiceStarted += (clip, _, _) => Sounds.Add(clip);
        Engine.Scenes.Load("Flame test");
        Thrower = Engine.FindFirst<flamethrower>()!;
        // The scene's camera paces game time in sixtieths of a second; unpaced, each frame is 1/fps of game time.
        Engine.Time.PacedFrameRate = 0;
        Frames(2);
        Sounds.Clear();
    }

    public void Dispose() => Engine.Shutdown();

    public void Frames(int n = 1) => Engine.RunFrames(n, FrameSeconds);

    public void Hold() => Engine.Input.Push(InputEvent.Press(Key.Space));
    public void Release() => Engine.Input.Push(InputEvent.Release(Key.Space));

    public IEnumerable<ParticleSystem> Flames => Thrower.flames!.GetComponentsInChildren<ParticleSystem>(includeInactive: true);

    /// <summary>The jet's state as one string: emission, pilot flame, glow, loop.</summary>
    public string Look =>
        $"emission {string.Join("/", Flames.Select(f => f.EmissionRate).Distinct())}, pilot {On(Thrower.ignitionFlame!)}, " +
        $"glow {On(Thrower.muzzleFlash!)}, loop {(Thrower.myAudioSource!.IsPlaying ? "on" : "off")}";

    private static string On(Node node) => node.ActiveSelf ? "on" : "off";
}
