/*
 * Checks the controls that the weapon screens share, mostly on a bare Weapon that Rig connects to
 * a real HUD and that logs stops and sounds in one list. Tests pick a weapon kind by name, take
 * its settings from WeaponKinds, call the controls directly and compare the log, the counter text
 * or the engine's clock. The counter and case-ejection rules are tested as plain calculations. The
 * last test loads the full game screens instead, with recorded ads, and leaves them by the back
 * key.
 */
using System.Numerics;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.UI;
using Recoil.Game.Content;
using Recoil.Game.App;
using Recoil.Game.Catalogue;
using Recoil.Game.Tests.Ads;
using Recoil.Game.Hud;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

/// <summary>The shared controls under each class's settings, on a bare weapon that records what they do to it.</summary>
public class SharedControlsTests
{
    /// <summary>
    /// Holds plain state and has no behaviour of its own: the explicit interface members forward to
    /// the public fields, so what a test reads back was put there by the test, by Rig or by the
    /// controls.
    /// </summary>
    private sealed class Weapon : Behaviour, IWeaponScreen
    {
        /// <summary>
        /// Receives "stop" from StopForControl and clip names from the audio hook in Rig. Sharing
        /// one list is what lets a test compare the order of a stop and a sound.
        /// </summary>
        public readonly List<string> Events = new();
        public WeaponControlSettings Settings = WeaponControlSettings.Standard;
        public AudioSource? Source;
        /// <summary>
        /// The names are what the tests see: each one appears in Events when its clip starts, so
        /// they have to stay distinct.
        /// </summary>
        public AudioClip? Click = Tone("click"), Empty = Tone("empty"), Up = Tone("up"), Down = Tone("down");
        public Toggle? SlowMotion, Infinite;
        public RichTextLabel? Counter;
        public bool ReloadPlaying { get; set; }
        /// <summary>
        /// Separate from ReloadPlaying: the counter refresh cases set this one, while the refused
        /// slow-motion toggle is provoked through ReloadPlaying.
        /// </summary>
        public bool Reloading { get; set; }
        public float CurrentAmmo { get; set; } = 40;
        public int ClipSize { get; set; } = 40;
        public bool InfiniteAmmoOn { get; set; }
        public bool SlowMotionActive { get; set; }

        /// <summary>
        /// Created on first use, because a field initializer can't refer to this. In these tests
        /// that happens after Rig has put the settings, toggles and counter in place.
        /// </summary>
        private WeaponScreenControls? _controls;
        public WeaponScreenControls Controls => _controls ??= new WeaponScreenControls(this, this);

        /// <summary>
        /// 480 samples at 48000 per second make a clip of 10 ms, filled with zeros.
        /// </summary>
        private static AudioClip Tone(string name) => new(name, new float[480], 1, 48000);

        WeaponControlSettings IWeaponScreen.ControlSettings { get => Settings; set => Settings = value; }
        AudioSource? IGunScreen.FireSource { get => Source; set => Source = value; }
        AudioClip? IWeaponScreen.ClickSound { get => Click; set => Click = value; }
        AudioClip? IGunScreen.EmptySound { get => Empty; set => Empty = value; }
        AudioClip? IWeaponScreen.SpeedUpSound { get => Up; set => Up = value; }
        AudioClip? IWeaponScreen.SpeedDownSound { get => Down; set => Down = value; }
        Toggle? IWeaponScreen.SlowMotionToggle { get => SlowMotion; set => SlowMotion = value; }
        Toggle? IWeaponScreen.InfiniteAmmoToggle { get => Infinite; set => Infinite = value; }
        RichTextLabel? IWeaponScreen.AmmoCounter { get => Counter; set => Counter = value; }
        int IWeaponScreen.CategoryNumber => 1;
        float IWeaponScreen.SlowMotionSpeed => 0.4f;
        void IWeaponScreen.StopForControl() => Events.Add("stop");
    }

    private sealed class Rig : IDisposable
    {
        public readonly GameEngine Engine = new(new Log { EchoToStderr = false }, 3);
        public readonly Weapon Weapon;

        public Rig(WeaponControlSettings settings)
        {
            Engine.Scenes.Catalogue.Add("first", _ => { }, 0);
            // An empty scene is enough here: the minigun's back control only needs a scene of this
            // name to open.
            Engine.Scenes.Catalogue.Add(WeaponScreenControls.MainMenuScene, _ => { });
            // The toggles and the counter come from a real HUD, and its "Light" button is the
            // control that the touch gate test presses.
            var hud = WeaponHud.Build(Engine, new WeaponHudContent("T", () => { }, new[] { new HudButton("Light", () => { }) }, () => { }, () => { }, ""),
                DigitSets.Stencil, HudStyle.Default);
            Weapon = Engine.CreateNode("Weapon").AddComponent<Weapon>();
            Weapon.Settings = settings;
            Weapon.Source = Weapon.Node.AddComponent<AudioSource>();
            (Weapon.SlowMotion, Weapon.Infinite, Weapon.Counter) = (hud.SlowMotion, hud.InfiniteAmmo, hud.Counter);
            // Must be attached before a test uses a control, or the sounds would be missing from
            // the log.
            Engine.Audio.VoiceStarted += (clip, _, _) => Weapon.Events.Add(clip.Name);
            Engine.RunFrames(1);
        }

        public void Dispose() => Engine.Shutdown();
    }

    /// <summary>
    /// RoundedFuel rounds halves to the even number, so 1.5 and 2.5 both show 2, and then keeps the
    /// result within 0 to 99. ZeroWhenNegative only lifts negative counts to 0, and Plain lets -1
    /// and 150 through unchanged.
    /// </summary>
    [Theory]
    [InlineData(CounterRule.RoundedFuel, 0.5f, 0)]
    [InlineData(CounterRule.RoundedFuel, 1.5f, 2)]
    [InlineData(CounterRule.RoundedFuel, 2.5f, 2)]
    [InlineData(CounterRule.RoundedFuel, 3.5f, 4)]
    [InlineData(CounterRule.RoundedFuel, 150f, 99)]
    [InlineData(CounterRule.RoundedFuel, 0f, 0)]
    [InlineData(CounterRule.RoundedFuel, -1.5f, 0)]
    [InlineData(CounterRule.ZeroWhenNegative, -3f, 0)]
    [InlineData(CounterRule.ZeroWhenNegative, 7f, 7)]
    [InlineData(CounterRule.Plain, -1f, -1)]
    [InlineData(CounterRule.Plain, 150f, 150)]
    public void Counter_rules(CounterRule rule, float count, int shown) =>
        Assert.Equal(shown, WeaponScreenControls.CounterValue(rule, count));

    /// <summary>
    /// Refreshing can change the count as well as the text. A pistol at -1 is refilled to its clip
    /// size of 40, even with infinite ammunition on, when the text is left alone. A minigun at -2
    /// shows 0 but keeps -2, and fuel of 150 shows 99 but stays 150.
    /// </summary>
    public static TheoryData<string, bool, bool, float, string?, float> Refreshes => new()
    {
        // class, infinite on, reloading, count before → text shown (null: left as it was), count after
        { "pistol", false, false, -1f, "40", 40f },
        { "pistol", true, false, -1f, null, 40f },
        { "pistol", false, true, 12f, "12", 12f },
        { "minigun", false, false, -2f, "0", -2f },
        { "automatic", false, false, -1f, "-1", -1f },
        { "automatic", false, true, 7f, "7", 7f },
        { "automatic", true, false, -4f, null, -4f },
        { "launcher", false, true, 0f, "0", 0f },
        { "flamethrower", false, false, 150f, "99", 150f },
        { "flamethrower", false, true, 2.5f, null, 2.5f },
        { "flamethrower", true, false, 2.5f, null, 2.5f },
    };

    [Theory, MemberData(nameof(Refreshes))]
    public void Counter_refresh_under_each_class(string weapon, bool infinite, bool reloading, float count, string? shown, float after)
    {
        using var rig = new Rig(Settings(weapon));
        var w = rig.Weapon;
        // A text no refresh would write, so finding it afterwards proves that the counter was left
        // untouched.
        w.Counter!.Text = "before";
        (w.InfiniteAmmoOn, w.Reloading, w.CurrentAmmo) = (infinite, reloading, count);
        w.Controls.RefreshCounter();
        Assert.Equal(shown == null ? "before" : Sprites(int.Parse(shown)), w.Counter.Text);
        Assert.Equal(after, w.CurrentAmmo);
    }

    /// <summary>
    /// Only the minigun clicks before it stops, and only for infinite ammunition; its slow-motion
    /// toggle stops first like the others.
    /// </summary>
    [Theory]
    [InlineData("pistol", "stop,click", "stop,down")]
    [InlineData("automatic", "stop,click", "stop,down")]
    [InlineData("minigun", "click,stop", "stop,down")]
    [InlineData("flamethrower", "stop,click", "stop,down")]
    public void The_weapon_is_stopped_before_a_control_acts_or_right_after_its_click(string weapon, string infiniteAmmo, string slowMotion)
    {
        using var rig = new Rig(Settings(weapon));
        var w = rig.Weapon;
        w.Controls.ToggleInfiniteAmmo();
        Assert.Equal(infiniteAmmo, string.Join(",", w.Events));
        w.Events.Clear();
        w.Controls.SlowMoToggle();
        Assert.Equal(slowMotion, string.Join(",", w.Events));

        // Refused during a reload, the toggle still stops the weapon first.
        w.Events.Clear();
        // A refusal is heard as the empty sound in place of the speed-down sound.
        w.ReloadPlaying = true;
        w.Controls.SlowMoToggle();
        Assert.Equal("stop,empty", string.Join(",", w.Events));
    }

    [Fact]
    public void Fuel_shows_as_plain_rounded_digits_when_infinite_fuel_goes_off_until_the_next_refresh()
    {
        using var rig = new Rig(Settings("flamethrower"));
        var w = rig.Weapon;
        w.ClipSize = 40;
        w.Controls.ToggleInfiniteAmmo();
        Assert.Equal(Sprites(99), w.Counter!.Text);
        // The 3.2 must not survive the toggle: switching infinite fuel off shows 40, the clip
        // size, as ordinary digits and not in NumberConverter's form.
        w.CurrentAmmo = 3.2f;
        w.Controls.ToggleInfiniteAmmo();
        Assert.Equal("40", w.Counter.Text);
        // A half again goes to the even number, so 12.5 shows as 12, now in NumberConverter's
        // form.
        w.CurrentAmmo = 12.5f;
        w.Controls.RefreshCounter();
        Assert.Equal(Sprites(12), w.Counter.Text);
    }

    [Fact]
    public void The_minigun_back_stops_the_weapon_restores_time_and_opens_the_main_menu_with_a_click()
    {
        using var rig = new Rig(Settings("minigun"));
        var w = rig.Weapon;
        // Slow motion is switched on first so that there is a changed time scale for the back
        // control to restore.
        w.Controls.SlowMoToggle();
        w.Events.Clear();
        w.Controls.GoToPreviousScreen();
        Assert.Equal("stop,click", string.Join(",", w.Events));
        // Checked before another frame runs, so it is the control itself that restores the time
        // and not the opening of the next scene. The scene change is only looked for after that
        // frame.
        Assert.Equal((1f, 0.02f), (rig.Engine.Time.TimeScale, rig.Engine.Time.FixedDeltaTime));
        rig.Engine.RunFrames(1);
        Assert.Equal("MainMenu", rig.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_touch_gate_tells_a_touch_over_a_control_from_a_selected_control()
    {
        using var rig = new Rig(Settings("pistol"));
        var engine = rig.Engine;
        var controls = rig.Weapon.Controls;
        // The button has no usable window rectangle to aim at until the layout has run for this
        // screen size.
        engine.Ui.Layout(engine.Rendering.ScreenWidth, engine.Rendering.ScreenHeight);
        var onButton = UiRect.Of(engine.FindNode("Light")!).WindowRect.Center;

        engine.Input.Push(Recoil.Engine.Input.InputEvent.MoveTo(onButton));
        engine.Input.Push(Recoil.Engine.Input.InputEvent.Press(Recoil.Engine.Input.Key.PointerPrimary));
        engine.RunFrames(1);
        Assert.True(controls.PointerOverControl);
        engine.Input.Push(Recoil.Engine.Input.InputEvent.Release(Recoil.Engine.Input.Key.PointerPrimary));
        engine.RunFrames(2);
        // Released: no touch to be over anything, but the button stays selected.
        Assert.False(controls.PointerOverControl);
        Assert.True(controls.ControlSelected);
        // With no pointer over a control, the selection alone is enough to block the touch.
        Assert.True(controls.TouchBlocked());

        // A tap on open ground clears the selection, which would otherwise go on blocking touches.
        engine.Input.PushTap(new Vector2(640, 380));
        engine.RunFrames(1);
        Assert.False(controls.PointerOverControl);
        Assert.False(controls.ControlSelected);
    }

    /// <summary>
    /// In slow motion Standard and Automatic give the same push, although their normal sideways
    /// forces differ (60 and 90). AutomaticDownward turns the vertical force and the second torque
    /// value negative, and slow motion changes only its sideways force, from 90 to 60.
    /// </summary>
    [Theory]
    [InlineData(CaseThrow.Standard, false, 60, 70, 500, 20, 800)]
    [InlineData(CaseThrow.Standard, true, 106, 122, 810, 42, 1290)]
    [InlineData(CaseThrow.Automatic, false, 90, 70, 500, 20, 800)]
    [InlineData(CaseThrow.Automatic, true, 106, 122, 810, 42, 1290)]
    [InlineData(CaseThrow.AutomaticDownward, false, 90, -70, 500, -20, 800)]
    [InlineData(CaseThrow.AutomaticDownward, true, 60, -70, 500, -20, 800)]
    public void Case_pushes_of_the_guns_that_eject(CaseThrow style, bool slowMotion, float fx, float fy, float tx, float ty, float tz)
    {
        var (force, torque) = CaseEjection.Kick(style, slowMotion, 0.4f);
        // Compares by distance, since computed floats may differ slightly from the rounded figures
        // in the table.
        Assert.True(Vector3.Distance(new Vector3(fx, fy, 0), force) < 1e-3f, $"force {force}");
        Assert.True(Vector3.Distance(new Vector3(tx, ty, tz), torque) < 1e-3f, $"torque {torque}");
    }

    public static TheoryData<string, bool, int, string, int> ScreensLeft => new()
    {
        // scene, opens with infinite ammunition, counter shown on opening, scene the back key opens, full-screen ads asked for
        { "9MMwArms", true, 99, "CategoryPistols", 0 },
        { "Minigun", false, 500, "MainMenu", 1 },
        { "Flamethrower", false, 40, "CategoryHeavy", 0 },
    };

    [Theory, MemberData(nameof(ScreensLeft))]
    public void Each_screen_opens_and_leaves_by_its_class_rules(string scene, bool infiniteOnOpening, int counter, string back, int interstitials)
    {
        RecordingAds? ads = null;
        var engine = new GameEngine(new Log { EchoToStderr = false }, 3);
        try
        {
            Recoil.Game.App.GameSetup.Configure(engine);
            // Ads are left enabled so that a screen's requests reach the recorder and can be
            // counted.
            ads = new RecordingAds(engine, areAdsDisabled: false);
            // Set to a different rate beforehand, so the 60 asserted below must come from opening
            // the screen.
            engine.Time.TargetFrameRate = 30;
            engine.Scenes.Load(scene);
            engine.RunFrames(3);
            var screen = engine.FindAll<IWeaponScreen>().Single();
            Assert.Equal(60, engine.Time.TargetFrameRate);
            Assert.Equal(infiniteOnOpening, screen.InfiniteAmmoOn);
            Assert.Equal(NumberConverter.ConvertNumberToString(counter), screen.AmmoCounter!.Text);
            Assert.Equal(1, ads.banner.Shown);

            // Called by name on the concrete class, so renaming SlowMoToggle breaks this test at
            // run time and not at compile time. It slows time down so that leaving has something
            // to restore.
            screen.GetType().GetMethod("SlowMoToggle")!.Invoke(screen, null);
            engine.Input.Push(Recoil.Engine.Input.InputEvent.Press(Recoil.Engine.Input.Key.Escape));
            engine.Input.Push(Recoil.Engine.Input.InputEvent.Release(Recoil.Engine.Input.Key.Escape));
            // The press and the release take a frame each; the back operation runs on the release, before the
            // next screen (whose own ad rules are not this screen's) has had a frame.
            engine.RunFrames(2);
            Assert.Equal(interstitials, ads.interstitial.Shown);
            Assert.Equal(1, ads.banner.Hidden);
            engine.RunFrames(1);
            Assert.Equal(back, engine.Scenes.ActiveSceneName);
            Assert.Equal((1f, 0.02f), (engine.Time.TimeScale, engine.Time.FixedDeltaTime));
        }
        finally { engine.Shutdown(); }
    }

    /// <summary>The settings the kind of that name supplies.</summary>
    private static WeaponControlSettings Settings(string kind) =>
        WeaponKinds.All.Single(k => k.Name == kind).ControlSettings ?? throw new ArgumentException(kind);

    private static string Sprites(int n) => NumberConverter.ConvertNumberToString(n);
}
