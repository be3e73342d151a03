/*
 * Drives the pistol screen in a headless engine and checks its state, clock and recorded sounds
 * after taps, key presses and direct script calls. Except for the case-kick arithmetic, each test
 * builds its own PistolRange, so no engine state passes between them. Tests of the opening work in
 * its first frames; the others call SettleOpening first, which runs out the start-up reload and
 * clears the sounds, and then SwitchInfiniteAmmoOff where the magazine has to run down. A tap
 * needs two frames, press and release, while a method called on the script is often judged before
 * another frame runs.
 */
using System.Numerics;
using Recoil.Engine.Physics;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

public class PistolScreenTests
{
    /// <summary>
    /// Counter text while infinite ammo is on: two digit sprites, where the sprite index is the
    /// digit, just as an empty magazine reads "&lt;sprite=0&gt;".
    /// </summary>
    private const string NinetyNine = "<sprite=9><sprite=9>";

    [Fact]
    public void Opening_turns_infinite_ammo_on_with_a_click_then_reloads_on_the_next_frame()
    {
        using var range = new PistolRange();
        var pistol = range.Pistol;
        Assert.Empty(range.Sounds); // nothing before the first frame

        range.Frames(1);
        Assert.True(pistol.infiniteAmmo);
        Assert.True(pistol.infiniteAmmoBtn_v2!.IsOn);
        Assert.Equal(NinetyNine, pistol.ammoCounttxt!.Text);
        Assert.Equal(60, range.Engine.Time.TargetFrameRate);
        Assert.Contains(range.Sounds, s => s.Clip == pistol.clickSound && s.Volume == 0.7f);
        Assert.DoesNotContain(range.Sounds, s => s.Clip == pistol.reloadSound);
        // The toggle is locked a frame before the reload is heard, so there is no gap in which
        // slow motion could be switched on.
        Assert.False(pistol.slowMoBtn_v2!.Interactable);

        range.Frames(1);
        Assert.Contains(range.Sounds, s => s.Clip == pistol.reloadSound && s.Volume == 0.7f);
        Assert.True(pistol.ReloadPlaying);

        // The slow-motion toggle ignores taps until the reload has run its length.
        range.Tap(range.CentreOf("SlowMotion"));
        // One frame for the press and one for the release; with fewer, the tap would be incomplete
        // and its being ignored would prove nothing.
        range.Frames(2);
        Assert.False(pistol.slowMoActive);
        range.RunFor(pistol.reloadAnim!.Length + 0.05);
        Assert.True(pistol.slowMoBtn_v2.Interactable);
        // The refill leaves the text alone here, because infinite ammo is still on.
        Assert.Equal(NinetyNine, pistol.ammoCounttxt.Text);
    }

    [Fact]
    public void The_21st_tap_clicks_dry_locks_the_slide_once_and_reloads_after_0_3_s()
    {
        using var range = new PistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        range.SwitchInfiniteAmmoOff();
        Assert.Equal(NumberConverter.ConvertNumberToString(20), pistol.ammoCounttxt!.Text);
        // Taken before the first shot, as the reference for both the lock offset and the return to
        // rest after the reload.
        var slideRest = pistol.slider!.LocalPosition;

        for (int i = 0; i < 20; i++) range.Shoot();
        Assert.Equal(0, pistol.currentammo);
        Assert.Equal("<sprite=0>", pistol.ammoCounttxt.Text);
        Assert.Equal(20, range.CountOf(pistol.fireSound));
        range.RunFor(0.3); // let the last recoil finish
        range.Sounds.Clear();

        range.Shoot();
        Assert.Equal(1, range.CountOf(pistol.emptySound));
        Assert.Equal(0, range.CountOf(pistol.fireSound));
        Assert.True(pistol.slideLock);
        var locked = pistol.slider.LocalPosition;
        // The lock moves the slide 0.04 units from rest; the margin of 0.0001 only absorbs float
        // rounding.
        Assert.InRange(Vector3.Distance(slideRest, locked), 0.0399f, 0.0401f);

        // Read after both frames of the dry shot, so it stands one frame later than the press.
        // That cancels the extra frame the reload routine waits, and the window below can centre
        // on 0.3 s with 1.5 frames (0.025 s) on either side.
        var dryTapAt = range.Engine.Time.Time;
        range.Shoot(); // a second dry tap clicks but moves the slide no further
        Assert.Equal(2, range.CountOf(pistol.emptySound));
        Assert.Equal(locked, pistol.slider.LocalPosition);

        // Bounded at 60 frames, one second, so a reload that never starts fails the next assertion
        // instead of hanging the test.
        for (int i = 0; i < 60 && !pistol.ReloadPlaying; i++) range.Frames(1);
        Assert.True(pistol.ReloadPlaying);
        // The first dry tap's delayed reload: 0.3 s after that tap, plus the frame the reload routine waits.
        Assert.InRange(range.Engine.Time.Time - dryTapAt, 0.3f - 1.5f / 60, 0.3f + 1.5f / 60);
        Assert.False(pistol.slideLock);
        // The sounds were cleared before the first dry tap, so this shows that two dry taps have
        // led to one reload so far.
        Assert.Equal(1, range.CountOf(pistol.reloadSound));

        // The counter shows 0 until the reload clip has run its length in real time, then a full magazine.
        range.RunFor(pistol.reloadAnim!.Length - 0.05);
        Assert.Equal("<sprite=0>", pistol.ammoCounttxt.Text);
        // Moves from 0.05 s before the end of the clip to 0.05 s after it, which pins the refill
        // to a window of 0.1 s.
        range.RunFor(0.1);
        Assert.Equal(NumberConverter.ConvertNumberToString(20), pistol.ammoCounttxt.Text);
        Assert.Equal(slideRest, pistol.slider.LocalPosition);
    }

    [Fact]
    public void Taps_during_a_reload_fire_nothing_and_make_no_sound()
    {
        using var range = new PistolRange();
        // The first frame switches infinite ammo on and the second starts the reload, so the taps
        // below land while it plays.
        range.Frames(2);
        Assert.True(range.Pistol.ReloadPlaying);
        // Drops the opening click and the reload sound; whatever is recorded after this comes from
        // the taps.
        range.Sounds.Clear();
        range.Shoot();
        range.Shoot();
        Assert.Empty(range.Sounds);
        Assert.Equal(0, range.Pistol.timesPressed);
    }

    [Fact]
    public void Slow_motion_sets_time_scale_and_fixed_step_and_back_restores_both()
    {
        using var range = new PistolRange();
        var pistol = range.Pistol;
        var clock = range.Engine.Time;
        range.SettleOpening();

        pistol.SlowMoToggle();
        // The script sets the clock inside the call, so no frame is needed first. The fixed step
        // of 0.008 is 0.4 times the 0.02 seen on leaving the screen, which keeps the number of
        // physics steps per real second the same.
        Assert.Equal((0.4f, 0.008f), (clock.TimeScale, clock.FixedDeltaTime));
        Assert.True(pistol.slowMoBtn_v2!.IsOn);
        Assert.Contains(range.Sounds, s => s.Clip == pistol.speedDown && s.Volume == 1f);

        pistol.SlowMoToggle();
        // Toggling off restores the time scale only; the fixed step stays at 0.008 until
        // GoToPreviousScreen puts it back to 0.02.
        Assert.Equal((1f, 0.008f), (clock.TimeScale, clock.FixedDeltaTime));
        Assert.False(pistol.slowMoBtn_v2.IsOn);
        Assert.Contains(range.Sounds, s => s.Clip == pistol.speedUp && s.Volume == 1f);

        // Slow motion goes on again so that the screen is left with a slowed clock, which must not
        // carry over to the next scene.
        pistol.SlowMoToggle();
        pistol.GoToPreviousScreen();
        Assert.Equal((1f, 0.02f), (clock.TimeScale, clock.FixedDeltaTime));
        // The clock is restored within the call, but the scene change is checked only after a
        // frame has run.
        range.Frames(1);
        Assert.Equal("CategoryPistols", range.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Slow_motion_is_refused_with_the_empty_click_while_the_reload_plays()
    {
        using var range = new PistolRange();
        range.Frames(2);
        range.Sounds.Clear();
        range.Pistol.SlowMoToggle();
        Assert.False(range.Pistol.slowMoActive);
        Assert.Equal(1f, range.Engine.Time.TimeScale);
        // A single sound also rules out the speed-down clip, so the refusal happens before any
        // part of the switch is carried out.
        var only = Assert.Single(range.Sounds);
        Assert.Equal((range.Pistol.emptySound, 1f), (only.Clip, only.Volume));
    }

    [Fact]
    public void A_reload_in_slow_motion_plays_at_time_scale_1_and_slow_motion_resumes_after_the_clip_in_real_time()
    {
        using var range = new PistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        pistol.SlowMoToggle();
        pistol.DoReload(); // a shake on a full magazine still reloads
        range.Frames(1);
        Assert.True(pistol.ReloadPlaying);
        Assert.Equal(1f, range.Engine.Time.TimeScale);
        // During the reload the flag and the clock disagree on purpose: slowMoActive stays true
        // while TimeScale is 1, and the slow scale is back once the clip is over.
        Assert.True(pistol.slowMoActive);
        var reload = Assert.Single(range.Sounds, s => s.Clip == pistol.reloadSound);
        Assert.Equal(1f, reload.Pitch);

        range.RunFor(pistol.reloadAnim!.Length - 0.05);
        Assert.Equal(1f, range.Engine.Time.TimeScale);
        range.RunFor(0.1);
        Assert.Equal(0.4f, range.Engine.Time.TimeScale);
        Assert.Equal(0.008f, range.Engine.Time.FixedDeltaTime, 5);
    }

    [Theory]
    [InlineData(false, 0.91f, 1.09f)]
    [InlineData(true, 0.49f, 0.67f)]
    public void Shot_pitch_stays_in_its_range(bool slowMotion, float low, float high)
    {
        using var range = new PistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        if (slowMotion) pistol.SlowMoToggle();
        // Infinite ammo is left on, so 40 shots run without a dry tap or a reload in between.
        for (int i = 0; i < 40; i++) range.Shoot();
        var pitches = range.Sounds.Where(s => s.Clip == pistol.fireSound).Select(s => s.Pitch).ToList();
        Assert.Equal(40, pitches.Count);
        // Both ranges reach 0.09 either side of their middle, 1 at normal speed and 0.58 in slow
        // motion; the 1e-4 is for float rounding.
        Assert.All(pitches, p => Assert.InRange(p, low - 1e-4f, high + 1e-4f));
        // A constant pitch would pass the range check, so the spread must also exceed half the
        // width, 0.09 of 0.18. The fixed random seed makes the outcome the same on each run.
        Assert.True(pitches.Max() - pitches.Min() > (high - low) * 0.5f, "pitch varies from shot to shot");
    }

    [Theory]
    [InlineData(false, 0.4f, 60, 70, 500, 20, 800)]
    [InlineData(true, 0.4f, 106, 122, 810, 42, 1290)]
    public void Case_kick_in_its_own_axes(bool slowMotion, float speed, float fx, float fy, float tx, float ty, float tz)
    {
        // ShellKick is static and works from its arguments alone, so no engine is built. Both rows
        // pass the same speed, which leaves the slow-motion flag as the cause of the larger kick.
        var (force, torque) = PistolScript2.ShellKick(slowMotion, speed);
        Assert.True(Vector3.Distance(new Vector3(fx, fy, 0), force) < 1e-3f, $"force {force}");
        Assert.True(Vector3.Distance(new Vector3(tx, ty, tz), torque) < 1e-3f, $"torque {torque}");
    }

    [Fact]
    public void A_shot_shows_the_flash_briefly_throws_a_case_that_lands_and_clinks_and_counts_down()
    {
        using var range = new PistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        range.SwitchInfiniteAmmoOff();

        range.Tap(PistolRange.OpenSpot);
        // Only the press frame is run, because Shoot would run a second one and the flash is
        // brief: it must be gone three frames from here.
        range.Frames(1);
        Assert.True(pistol.muzzleFlash!.ActiveSelf);
        Assert.Equal(1, range.Engine.Haptics.PlayCount);
        range.Frames(3);
        Assert.False(pistol.muzzleFlash.ActiveSelf);
        Assert.Equal(19, pistol.currentammo);

        var port = pistol.shellPos!.Position;
        var shellCase = range.Engine.FindFirst<shell>();
        Assert.NotNull(shellCase);
        var body = shellCase!.Node.GetComponent<Rigidbody>()!;
        float fastest = 0;
        // Keeps the highest speed over ten frames, so the test does not depend on the exact frame
        // in which the kick takes effect.
        for (int i = 0; i < 10; i++) { range.Frames(1); fastest = MathF.Max(fastest, body.Velocity.Length()); }
        Assert.True(fastest > 0.5f, $"the case is thrown ({fastest} m/s)");
        range.RunFor(2);
        // After two seconds the case must lie no higher than the port it left and no more than
        // 0.005 below the floor, so falling through the floor fails.
        Assert.InRange(shellCase.Node.Position.Y, Recoil.Game.App.RangeFloor.FloorY - 0.005f, port.Y);
        Assert.Single(range.Sounds, s => SoundLibrary.CaseClinks.Contains(s.Clip)); // the case's clink as it lands, and no drop sound besides
        Assert.Empty(range.Engine.Log.Errors);
    }

    [Fact]
    public void A_tap_on_a_toggle_does_not_also_fire()
    {
        using var range = new PistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        range.Tap(range.CentreOf("InfiniteAmmo"));
        range.Frames(2);
        // The opening had switched infinite ammo on, so false proves that the toggle did receive
        // the tap.
        Assert.False(pistol.infiniteAmmo);
        Assert.Equal(0, pistol.timesPressed);
        Assert.Equal(0, range.CountOf(pistol.fireSound));
        range.Shoot(); // a tap on the game area clears the selection and fires
        Assert.Equal(1, pistol.timesPressed);
    }

    [Fact]
    public void With_infinite_ammo_the_count_wraps_silently_and_the_counter_keeps_99()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        // Five more than a magazine of 20, so the count has to pass its end at least once.
        for (int i = 0; i < 25; i++) range.Shoot();
        Assert.Equal(25, range.CountOf(range.Pistol.fireSound));
        Assert.Equal(0, range.CountOf(range.Pistol.emptySound));
        Assert.InRange(range.Pistol.currentammo, 0, 20);
        Assert.Equal(NinetyNine, range.Pistol.ammoCounttxt!.Text);
    }

    [Fact]
    public void A_missing_scene_reference_aborts_that_operation_with_an_engine_error_and_the_screen_goes_on()
    {
        using var range = new PistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        // Stands for a reference left unset in the scene. Each shot then logs one error naming the
        // class and field, yet its press is still counted and its sound still plays.
        pistol.muzzleFlash = null;
        range.Shoot();
        range.Shoot();
        Assert.Equal(2, pistol.timesPressed);
        Assert.Equal(2, range.CountOf(pistol.fireSound));
        var errors = range.Engine.Log.Errors.ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("PistolScript2.muzzleFlash is not set", e));
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(5)]
    public void The_magazine_is_full_in_the_very_frame_the_reload_animation_ends(int framesPerSecond)
    {
        // The initializer runs after the constructor has loaded the scene but before any frame, so
        // the whole opening already uses this frame length.
        using var range = new PistolRange { FrameSeconds = 1.0 / framesPerSecond };
        var pistol = range.Pistol;
        range.SettleOpening();
        range.SwitchInfiniteAmmoOff();
        for (int i = 0; i < 20; i++) range.Shoot();
        range.RunFor(0.3);
        range.Shoot(); // dry
        // At 144 frames a second 60 frames last about 0.42 s, still longer than the 0.3 s delay
        // before the reload.
        for (int i = 0; i < 60 && !pistol.ReloadPlaying; i++) range.Frames(1);
        Assert.True(pistol.ReloadPlaying);

        range.PressKey(Recoil.Engine.Input.Key.S); // the disabled toggle ignores its shortcut too
        Assert.False(pistol.slowMoActive);

        int frames = 0;
        while (pistol.ReloadPlaying && frames++ < 200)
        {
            // Checked before each frame while the clip plays, so an early refill fails here; a
            // refill one frame late fails on the count of 20 straight after the loop.
            Assert.Equal(0, pistol.currentammo);
            range.Frames(1);
        }
        Assert.Equal(20, pistol.currentammo);
        Assert.True(pistol.slowMoBtn_v2!.Interactable);
    }

    /// <summary>
    /// Below ten frames a second the clock counts each frame as 0.1 s, so the reload clip outlasts its
    /// length in wall-clock time; the refill, the toggle and the slow-motion restore must keep step with it.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(5, true)]
    [InlineData(30, true)]
    [InlineData(60, false)]
    [InlineData(60, true)]
    [InlineData(144, true)]
    public void The_slow_motion_toggle_shows_the_true_state_through_a_reload_at_any_frame_rate(int framesPerSecond, bool slowMotion)
    {
        using var range = new PistolRange { FrameSeconds = 1.0 / framesPerSecond };
        var pistol = range.Pistol;
        var clock = range.Engine.Time;
        range.SettleOpening();
        if (slowMotion) pistol.SlowMoToggle();
        var toggleAt = range.CentreOf("SlowMotion");

        pistol.DoReload();
        range.Frames(1);
        Assert.True(pistol.ReloadPlaying);
        // The user keeps tapping the toggle while the reload plays, and once more after it.
        for (int frames = 0; pistol.ReloadPlaying && frames < 400; frames++)
        {
            Assert.Equal(1f, clock.TimeScale);
            // A tap takes two frames, so a new one is queued on even frames only.
            if (frames % 2 == 0) range.Tap(toggleAt);
            range.Frames(1);
            // A tap that flipped the button without the script, or the script without the button,
            // would show here in the same frame.
            Assert.Equal(pistol.slowMoActive, pistol.slowMoBtn_v2!.IsOn);
        }
        // None of the taps made during the reload may have been stored up and applied at its end.
        Assert.Equal(slowMotion, pistol.slowMoActive);
        Assert.Equal(slowMotion ? 0.4f : 1f, clock.TimeScale);
        Assert.True(pistol.slowMoBtn_v2!.Interactable);

        range.Tap(toggleAt);
        range.Frames(2);
        Assert.Equal(!slowMotion, pistol.slowMoActive);
        Assert.Equal(pistol.slowMoActive, pistol.slowMoBtn_v2.IsOn);
        Assert.Equal(pistol.slowMoActive ? 0.4f : 1f, clock.TimeScale);
    }
}
