/*
 * Runs the game engine without a window, fed by a GamepadReader on a fake pad and watched by a
 * PointerCapture whose decisions land in a list. A test opens a scene, pushes input or moves the
 * fake trigger, runs frames, and compares the recorded rumbles or holds with the sequence it
 * expects. xUnit builds a new instance for each test case, so no engine state or recording carries
 * over.
 */
using System.Numerics;
using Raylib_cs;
using Recoil.Desktop.Input;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.Storage;
using Recoil.Game.App;
using Recoil.Game.Options;
using Recoil.Game.Weapons;

namespace Recoil.Desktop.Tests;

/// <summary>
/// The host's gamepad and pointer capture over a headless game, with a fake pad and a recorded
/// pointer in place of the devices: the loop runs as the host runs it (read the pad, the frame, rumble, capture).
/// </summary>
public sealed class HostInputTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("recoil-host-input-").FullName;
    private readonly GameEngine _engine = new(new Log { EchoToStderr = false }, randomSeed: 3);
    private readonly FakePad _pad = new();
    /// <summary>
    /// What PointerCapture reports through its callback, in order: true to hold the pointer, false
    /// to let it go. The tests compare the whole list, so a report repeated without a change would
    /// fail them.
    /// </summary>
    private readonly List<bool> _holds = new();
    private readonly GamepadReader _reader;
    private readonly PointerCapture _capture;

    public HostInputTests()
    {
        // The store is set after Configure and lies in this test's own folder, so the options a
        // test writes go with it in Dispose.
        GameSetup.Configure(_engine);
        _engine.Store = new PersistedStore(Path.Combine(_folder, PersistedStore.FileName), _engine.Log);
        _reader = new GamepadReader(_engine.Input.Push, _pad);
        _capture = new PointerCapture(_holds.Add);
    }

    private void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            // The pad is read before the frame that uses it; rumble and capture come after, so
            // they act on what that same frame asked for.
            _reader.Collect(_engine.Input);
            _engine.RunFrame(1.0 / 60);
            _reader.Rumble(_engine.Haptics);
            _capture.Update(_engine.Input);
        }
    }

    private void Open(string scene)
    {
        _engine.Scenes.Load(scene);
        Frames(2);
    }

    /// <summary>
    /// The second case halves the rumble with the strength; the third shows that a kick of 0
    /// silences it even at full strength.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, new[] { 1f })]
    [InlineData(1, 0.5f, new[] { 0.5f })]
    [InlineData(0, 1f, new float[0])]
    public void A_trigger_shot_rumbles_the_pad_as_hard_as_the_kick_option_says_and_not_at_all_with_the_kick_off(int kick, float strength, float[] rumbles)
    {
        _engine.Store.SetInt(GameOptions.CameraKickKey, kick);
        _engine.Store.SetFloat(GameOptions.ShakeScaleKey, strength);
        Open("9MMwArms");
        var pistol = _engine.FindFirst<PistolScript2>()!;
        // Waits out the opening reload, for at most 300 frames (5 seconds of game time): the
        // reload must have stopped playing and the clock must have passed its clip's length.
        for (int i = 0; i < 300 && (pistol.ReloadPlaying || _engine.Time.Time < pistol.reloadAnim!.Length); i++) Frames();
        _engine.Input.Push(InputEvent.MoveTo(new Vector2(640, 380)));
        Frames();
        // Cleared just before the pull, so the list compared below holds only what this shot
        // caused.
        _pad.Rumbles.Clear();
        int ammo = pistol.currentammo;

        // The axis runs from -1 at rest to 1 fully pulled. Holding it for three frames must still
        // cost one round and give at most one rumble.
        _pad.RightTrigger = 1f;
        Frames(3);
        _pad.RightTrigger = -1f;
        Frames(3);

        Assert.Equal(ammo - 1, pistol.currentammo);
        Assert.Equal(rumbles, _pad.Rumbles.Select(r => r.Left));
        Assert.All(_pad.Rumbles, r => Assert.Equal(r.Left, r.Right));
    }

    [Fact]
    public void The_knife_screen_holds_the_pointer_after_a_press_and_lets_it_go_on_Escape_on_focus_loss_and_on_leaving()
    {
        Open("Knife");
        void Tap()
        {
            _engine.Input.PushTap(new Vector2(640, 400));
            Frames(2);
        }

        Tap();
        Assert.Equal([true], _holds);
        _engine.Input.Push(InputEvent.Press(Key.Escape));
        _engine.Input.Push(InputEvent.Release(Key.Escape));
        Frames(2);
        Assert.Equal([true, false], _holds);
        Assert.Equal("Knife", _engine.Scenes.ActiveSceneName);

        Tap();
        // Losing the focus must also withdraw the wish to capture; otherwise the frames after the
        // focus returns would hold the pointer again without a click.
        _engine.Input.WindowFocused = false;
        Frames(2);
        Assert.Equal([true, false, true, false], _holds);
        Assert.False(_engine.Input.PointerCaptureWanted);
        _engine.Input.WindowFocused = true;
        Frames(5);
        Assert.Equal(4, _holds.Count); // the focus back is not a click: the pointer stays free

        Tap();
        _engine.Scenes.Load("Categories_b");
        Frames(2);
        Assert.Equal([true, false, true, false, true, false], _holds);
    }

    public void Dispose()
    {
        _engine.Shutdown();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private sealed class FakePad : IGamepad
    {
        public float RightTrigger = -1f;
        public readonly List<(float Left, float Right, float Seconds)> Rumbles = new();

        public bool Available => true;
        public bool ButtonDown(GamepadButton button) => false;
        /// <summary>
        /// Both triggers rest at -1, because 0 on this range would read as a trigger pulled
        /// halfway. The sticks rest at 0.
        /// </summary>
        public float Axis(GamepadAxis axis) => axis switch
        {
            GamepadAxis.RightTrigger => RightTrigger,
            GamepadAxis.LeftTrigger => -1f,
            _ => 0f,
        };
        public void Vibrate(float left, float right, float seconds) => Rumbles.Add((left, right, seconds));
    }
}
