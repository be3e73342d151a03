using System.Numerics;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Game.App;
using Recoil.Game.Catalogue;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

/// <summary>The "9MMwArms" scene in a headless engine, with the sounds it starts recorded and taps injected.</summary>
public sealed class PistolRange : IDisposable
{
    public const double Frame = 1.0 / 60;
    /// <summary>A spot on the game area away from every control.</summary>
    public static readonly Vector2 OpenSpot = new(640, 380);

    public readonly GameEngine Engine = new(new Log { EchoToStderr = false }, randomSeed: 7);
    public readonly List<(AudioClip Clip, float Volume, float Pitch)> Sounds = new();
    public readonly PistolScript2 Pistol;

    public PistolRange(string scene = "9MMwArms", Action<GameEngine>? extraScenes = null, WeaponCatalogue? catalogue = null)
    {
        GameSetup.Configure(Engine, catalogue ?? GameCatalogue.BuiltIn);
        extraScenes?.Invoke(Engine);
        Engine.Audio.VoiceStarted += (clip, volume, pitch) => Sounds.Add((clip, volume, pitch));
        Engine.Scenes.Load(scene);
        Pistol = Engine.FindFirst<PistolScript2>()!;
    }

    public void Dispose() => Engine.Shutdown();

    /// <summary>Real duration of each frame the range runs (60 per second unless a test changes it).</summary>
    public double FrameSeconds = Frame;

    public void Frames(int n = 1) => Engine.RunFrames(n, FrameSeconds);
    public void RunFor(double seconds) => Engine.RunFor(seconds, FrameSeconds);

    /// <summary>Press and release at a point; the press lands in the next frame, the release in the one after.</summary>
    public void Tap(Vector2 at) => Engine.Input.PushTap(at);

    /// <summary>Taps the game area and runs the two frames of the tap.</summary>
    public void Shoot()
    {
        Tap(OpenSpot);
        Frames(2);
    }

    public void PressKey(Key key)
    {
        Engine.Input.Push(InputEvent.Press(key));
        Engine.Input.Push(InputEvent.Release(key));
        Frames(2);
    }

    /// <summary>Window centre of a control of the HUD, after a layout.</summary>
    public Vector2 CentreOf(string nodeName)
    {
        Engine.Ui.Layout(Engine.Rendering.ScreenWidth, Engine.Rendering.ScreenHeight);
        return Engine.FindNode(nodeName)!.GetComponent<Recoil.Engine.UI.UiRect>()!.WindowRect.Center;
    }

    public int CountOf(AudioClip? clip) => Sounds.Count(s => s.Clip == clip);

    /// <summary>Opening the screen: let the start-up reload run to its end (longer than its length below 10 frames a second).</summary>
    public void SettleOpening()
    {
        Frames(2);
        RunFor(Pistol.reloadAnim!.Length + 0.1);
        for (int i = 0; i < 100 && Pistol.ReloadPlaying; i++) Frames(1);
        Frames(1);
        Sounds.Clear();
    }

    public void SwitchInfiniteAmmoOff()
    {
        if (Pistol.infiniteAmmo) Pistol.ToggleInfiniteAmmo();
        Frames(1);
        Sounds.Clear();
    }
}
