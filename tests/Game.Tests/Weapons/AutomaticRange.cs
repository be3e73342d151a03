/*
 * Loads an automatic gun's scene into an engine that tests step frame by frame, and records each
 * sound as it starts. Shots are counted from those records by the gun's fire clip, so clearing
 * Sounds also sets the shot count back to zero. Held fire is injected as key presses, and stays
 * down until Release is called.
 */
using System.Numerics;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Game.App;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

/// <summary>An automatic gun scene in a headless engine, with the sounds it starts recorded and held input injected.</summary>
public sealed class AutomaticRange : IDisposable
{
    public readonly GameEngine Engine = new(new Log { EchoToStderr = false }, randomSeed: 7);
    public readonly List<(AudioClip Clip, float Volume, float Pitch, double At)> Sounds = new();
    public readonly GenericShooter2 Gun;
    public double FrameSeconds;

    public AutomaticRange(string scene = "AK47", double frameSeconds = 1.0 / 60)
    {
        FrameSeconds = frameSeconds;
        GameSetup.Configure(Engine);
        // Subscribed before the scene loads, so opening sounds are caught too and are cleared
        // below. Times are unscaled, so slow motion does not shrink the gaps between them.
        Engine.Audio.VoiceStarted += (clip, volume, pitch) => Sounds.Add((clip, volume, pitch, Engine.Time.UnscaledTimeAsDouble));
        Engine.Scenes.Load(scene);
        Gun = Engine.FindFirst<GenericShooter2>()!;
        Frames(2);
        Sounds.Clear();
    }

    public void Dispose() => Engine.Shutdown();

    public void Frames(int n = 1) => Engine.RunFrames(n, FrameSeconds);
    public void RunFor(double seconds) => Engine.RunFor(seconds, FrameSeconds);

    public void Hold(Key key = Key.Space) => Engine.Input.Push(InputEvent.Press(key));
    public void Release(Key key = Key.Space) => Engine.Input.Push(InputEvent.Release(key));

    public int Shots => Sounds.Count(s => s.Clip == Gun.fireSound);
    public IEnumerable<double> ShotTimes => Sounds.Where(s => s.Clip == Gun.fireSound).Select(s => s.At);

    /// <summary>Seconds of game time between two shots while held: the fire clip at its speed.</summary>
    public float ClipPace => Gun.fireAnim!.Length / Gun.fireAnimSpeed;

    public void SwitchInfiniteAmmoOff()
    {
        // The call flips the setting, so it is made only when infinite ammunition is on.
        if (Gun.infiniteAmmo) Gun.ToggleInfiniteAmmo();
        Frames(1);
        Sounds.Clear();
    }

    public Vector2 CentreOf(string nodeName)
    {
        // Layout runs first so that the rectangle read below fits the current screen size.
        Engine.Ui.Layout(Engine.Rendering.ScreenWidth, Engine.Rendering.ScreenHeight);
        return Engine.FindNode(nodeName)!.GetComponent<Recoil.Engine.UI.UiRect>()!.WindowRect.Center;
    }
}
