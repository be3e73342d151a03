using System.Numerics;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Game.App;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

/// <summary>The "OldPistol" scene in a headless engine, with the sounds it starts recorded and taps injected.</summary>
public sealed class OldPistolRange : IDisposable
{
    public const double Frame = 1.0 / 60;

    public readonly GameEngine Engine = new(new Log { EchoToStderr = false }, randomSeed: 11);
    public readonly List<(AudioClip Clip, float Volume, float Pitch)> Sounds = new();
    public readonly PistolScript Pistol;

    public OldPistolRange()
    {
        GameSetup.Configure(Engine);
        Engine.Audio.VoiceStarted += (clip, volume, pitch) => Sounds.Add((clip, volume, pitch));
        Engine.Scenes.Load("OldPistol");
        Pistol = Engine.FindFirst<PistolScript>()!;
    }

    public void Dispose() => Engine.Shutdown();

    public void Frames(int n = 1) => Engine.RunFrames(n, Frame);
    public void RunFor(double seconds) => Engine.RunFor(seconds, Frame);

    /// <summary>Taps the middle of the range, away from every button, and runs the two frames of the tap.</summary>
    public void Shoot()
    {
        Engine.Input.PushTap(new Vector2(640, 380));
        Frames(2);
    }

    /// <summary>Taps the centre of a control of the HUD, after a layout, and runs the two frames of the tap.</summary>
    public void TapControl(string nodeName)
    {
        Engine.Ui.Layout(Engine.Rendering.ScreenWidth, Engine.Rendering.ScreenHeight);
        Engine.Input.PushTap(Engine.FindNode(nodeName)!.GetComponent<Recoil.Engine.UI.UiRect>()!.WindowRect.Center);
        Frames(2);
    }

    public int CountOf(AudioClip? clip) => Sounds.Count(s => s.Clip == clip);

    /// <summary>The numbers of the flashes lit now.</summary>
    public int[] LitFlashes() =>
        Enumerable.Range(1, PistolScript.FlashCount).Where(n => Pistol.Muzzle(n)!.ActiveSelf).ToArray();

    /// <summary>Runs the opening reload to its end and forgets the sounds so far.</summary>
    public void SettleOpening()
    {
        Frames(1);
        for (int i = 0; i < 200 && Pistol.ReloadPlaying; i++) Frames(1);
        Frames(1);
        Sounds.Clear();
    }
}
