/*
 * Holds, releases and shakes the minigun through MinigunRange, then checks the gun's state, its
 * motor voice and the list of started sounds. Each test builds its own range, so nothing carries
 * over between them. Pushed input acts from the next frame, so frames must run before its effect
 * is read. Unless a test passes another rate, a frame is 1/60 s of unscaled time, and holding fire
 * reaches the first shot after about 54 of them; the other frame counts are chosen around that
 * figure.
 */
using System.Numerics;
using Recoil.Engine.Haptics;
using Recoil.Engine.Input;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

/// <summary>The minigun screen frame by frame: spin-up, firing above the threshold, run-down, the motor, reloads.</summary>
public class MinigunScreenTests
{
    /// <summary>
    /// The spin-up is the same time at each rate: 27/30, 54/60 and 130/144 are all about 0.9 s. The
    /// stream is bound to whole frames, so it gives a shot every second frame at 30 and 60 fps but
    /// every third at 144.
    /// </summary>
    [Theory]
    [InlineData(30, 27, 15)]
    [InlineData(60, 54, 30)]
    [InlineData(144, 130, 48)]
    public void Held_fire_spins_up_for_about_0_9_s_then_fires_one_shot_per_fire_clip(double fps, int firstShotFrame, int shotsPerSecond)
    {
        using var r = new MinigunRange(fps);
        var g = r.Gun;
        r.Hold();
        float spinBefore = 0;
        int frame = r.FramesUntil(() =>
        {
            // Updated only while no shot has sounded, so it ends up holding the spin of the last
            // silent frame; the threshold must lie between that and the spin in the frame of the
            // shot.
            if (r.Shots == 0) spinBefore = g.wantedspeed;
            return r.Shots > 0;
        });
        Assert.Equal(firstShotFrame, frame);
        Assert.True(spinBefore < Minigun2.FiringSpin && g.wantedspeed >= Minigun2.FiringSpin, $"spin {spinBefore} then {g.wantedspeed}");
        // The motor was running long before the first shot.
        int motorAt = r.Sounds.FindIndex(s => s.Clip == SoundLibrary.MotorLoop);
        // FindIndex gives -1 for a sound that never started, so the lower bound of 0 also fails
        // the test if the motor was never heard.
        Assert.InRange(motorAt, 0, r.Sounds.FindIndex(s => s.Clip == g.fireSound) - 1);
        Assert.Equal(1, r.Sounds.Count(s => s.Clip == SoundLibrary.MotorLoop));

        int before = r.Shots;
        // As many frames as the rate make one second of game time; the margin of one shot covers
        // where in the firing cycle the second begins.
        r.Frames((int)fps);
        Assert.InRange(r.Shots - before, shotsPerSecond - 1, shotsPerSecond + 1);
    }

    [Fact]
    public void A_hold_shorter_than_the_spin_up_turns_the_barrels_and_sounds_the_motor_but_fires_nothing()
    {
        using var r = new MinigunRange();
        var barrels = r.Gun.barrels!;
        var rest = barrels.LocalRotation;
        r.Hold();
        // 50 frames stop just short of the 54 that the first shot needs, and the 300 after release
        // leave time for a late shot to show up.
        r.Frames(50);
        r.Release();
        r.Frames(300);
        Assert.Equal(0, r.Shots);
        Assert.Contains(r.Sounds, s => s.Clip == SoundLibrary.MotorLoop);
        // The absolute value is taken because a quaternion and its negative are the same rotation.
        // A dot product of 0.999 is a turn of about 5 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(rest, barrels.LocalRotation)) < 0.999f, "the barrels should have turned");
    }

    /// <summary>
    /// Running down, the whine's level falls with the spin; a tap that barely spun the barrels is under
    /// −40 dB far sooner than a run-down from full spin.
    /// </summary>
    [Fact]
    public void The_whine_fades_with_the_spin_and_after_a_tap_it_is_gone_sooner()
    {
        int FramesToFade(int heldFrames)
        {
            using var r = new MinigunRange();
            var motor = r.Gun.servoAudioSource!;
            r.Hold();
            r.Frames(heldFrames);
            r.Release();
            // The release takes effect in this frame, so the volume read next is the first of the
            // run-down and a valid ceiling for those that follow.
            r.Frames(1);
            float last = motor.Volume;
            return r.FramesUntil(() =>
            {
                Assert.True(motor.Volume <= last, "the whine never swells while running down");
                last = motor.Volume;
                // An amplitude of 0.01 is the −40 dB level, since 20 × log10(0.01) = −40.
                return motor.Volume < 0.01f;
            });
        }
        // 240 frames are 4 s, well past the spin-up, while 6 frames are only 0.1 s of it.
        int afterFullSpin = FramesToFade(240), afterTap = FramesToFade(6);
        Assert.True(afterTap < 0.7 * afterFullSpin, $"a tap fades in {afterTap} frames, full spin in {afterFullSpin}");
    }

    [Fact]
    public void Let_go_the_gun_fires_on_while_the_spin_holds_then_runs_down_and_the_motor_stops_near_rest()
    {
        using var r = new MinigunRange();
        var g = r.Gun;
        var motor = g.servoAudioSource!;
        r.Hold();
        var pitches = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            r.Frames(1);
            Assert.Equal(g.wantedpitch, motor.Pitch);
            pitches.Add(motor.Pitch);
        }
        // The motor's pitch rises with the spin, towards 1.
        Assert.Equal(pitches.OrderBy(p => p), pitches);
        // Sorting leaves the list unchanged only if no pitch is lower than the one before it; this
        // line then checks how far the rise got in two seconds.
        Assert.InRange(pitches[^1], 0.95f, 1f);

        r.Release();
        int shotsAtRelease = r.Shots;
        // Releasing does not clear canfire at once: it stays set until the spin has dropped under
        // the threshold, which takes 3 to 8 frames here.
        int firingFrames = r.FramesUntil(() => !g.canfire);
        Assert.True(r.Shots > shotsAtRelease, "shots should go on while the spin is still at or above the threshold");
        Assert.InRange(firingFrames, 3, 8);
        int shotsAfter = r.Shots;

        // Running down: the pitch falls towards 0.3 with the spin; below spin 0.35 the motor stops.
        float lastPitch = motor.Pitch;
        int silentAfter = r.FramesUntil(() =>
        {
            Assert.True(motor.Pitch <= lastPitch);
            lastPitch = motor.Pitch;
            return !motor.IsPlaying;
        });
        // Both counts run on from the release, so their sum is the whole run-down: 215 to 225
        // frames, or about 3.6 to 3.75 s.
        Assert.InRange(firingFrames + silentAfter, 215, 225);
        Assert.True(g.wantedspeed < Minigun2.MotorStopSpin);
        Assert.InRange(motor.Pitch, 0.3f, 0.31f);
        Assert.True(motor.Volume < 0.01f, $"the motor should have faded out before it stops (volume {motor.Volume})");
        Assert.Equal(shotsAfter, r.Shots);

        // At rest the barrels all but stop.
        var at = g.barrels!.LocalRotation;
        r.Frames(60);
        // A dot product of 0.99999 allows a net turn of about half a degree over the whole second.
        Assert.True(MathF.Abs(Quaternion.Dot(at, g.barrels.LocalRotation)) > 0.99999f);
        Assert.False(motor.IsPlaying);
    }

    [Fact]
    public void The_barrels_turn_about_their_own_axis_by_the_spin_each_frame()
    {
        using var r = new MinigunRange();
        var g = r.Gun;
        r.Hold();
        r.Frames(100);
        var before = g.barrels!.LocalRotation;
        float spinBefore = g.wantedspeed;
        r.Frames(1);
        // This frame eases first, then turns by the eased spin.
        float spin = g.wantedspeed;
        Assert.True(spin > spinBefore);
        // Multiplying by the conjugate of the earlier rotation on the left leaves the turn as seen
        // in the barrels' own frame, so the axis below is local and not the scene's.
        var turn = Quaternion.Conjugate(before) * g.barrels.LocalRotation;
        // The angle of a unit quaternion is twice the arc cosine of W. The clamp keeps a rounding
        // error above 1 from turning the result into NaN.
        float degrees = 2 * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0, 1)) * 180 / MathF.PI;
        // The length of the direction vector acts as degrees per second at spin 1, so one frame
        // turns it times the spin over 60.
        Assert.Equal(g.barrelrotatedirection.Length() * spin / 60, degrees, 0.05f);
        var axis = Vector3.Normalize(new Vector3(turn.X, turn.Y, turn.Z));
        Assert.True(MathF.Abs(axis.Z) > 0.9999f, $"axis {axis}");
    }

    [Theory]
    [InlineData(false, 0.9f, 1.0f)]
    [InlineData(true, 0.9f, 0.91f)]
    public void Each_shot_sounds_at_a_varied_pitch_pulses_medium_flashes_and_throws_a_case(bool slowMotion, float low, float high)
    {
        using var r = new MinigunRange();
        var g = r.Gun;
        if (slowMotion) g.SlowMoToggle();
        r.Hold();
        r.FramesUntil(() => r.Shots > 0);
        Assert.True(g.muzzle!.ActiveSelf, "the flash shows in the frame of the shot");
        Assert.Equal(HapticPreset.Medium, r.Engine.Haptics.LastPreset);
        Assert.Equal(g.clipSize - 1, g.currentammo);
        r.FramesUntil(() => r.Shots >= 12);
        var pitches = r.Sounds.Where(s => s.Clip == g.fireSound).Select(s => s.Pitch).ToList();
        Assert.All(pitches, p => Assert.InRange(p, low, high));
        // The spread must exceed 30% of the allowed band: 0.03 at normal speed and 0.003 in slow
        // motion, where the band is only 0.01 wide.
        Assert.True(pitches.Max() - pitches.Min() > (high - low) * 0.3f, "the pitch should vary");
        Assert.Equal(NumberConverter.ConvertNumberToString(g.currentammo), g.ammoCounttxt!.Text);
        r.Frames(3);
        Assert.NotEmpty(r.Engine.FindAll<shell>());
    }

    [Fact]
    public void The_last_round_reloads_after_three_tenths_with_the_spin_frozen_and_the_motor_off_then_fire_resumes()
    {
        using var r = new MinigunRange();
        var g = r.Gun;
        // A belt of five keeps the run short; clipSize changes with it so that the later refill is
        // five as well.
        g.clipSize = g.currentammo = 5;
        r.Hold();
        r.FramesUntil(() => g.currentammo == 0);
        Assert.Equal(5, r.Shots);
        Assert.Equal(NumberConverter.ConvertNumberToString(0), g.ammoCounttxt!.Text);
        double emptyAt = r.Engine.Time.Time;
        r.FramesUntil(() => g.ReloadPlaying);
        // The reload may not begin before 0.3 s of game time, and the 2.5 frames on top (about
        // 0.04 s) allow for the wait being noticed only on frame boundaries.
        Assert.InRange(r.Engine.Time.Time - emptyAt, 0.3, 0.3 + 2.5 / 60);
        Assert.Contains(r.Sounds, s => s.Clip == g.reloadSound && s.Volume == 0.7f);
        Assert.False(g.servoAudioSource!.IsPlaying);
        Assert.False(g.slowMoBtn_v2!.Interactable);

        (float spin, float pitch, var turned) = (g.wantedspeed, g.wantedpitch, g.barrels!.LocalRotation);
        r.Frames(60);
        // Compared exactly, with fire still held: a reload neither eases the spin nor turns the
        // barrels, it only suspends them.
        Assert.Equal((spin, pitch, turned), (g.wantedspeed, g.wantedpitch, g.barrels.LocalRotation));
        Assert.Equal(5, r.Shots);

        r.FramesUntil(() => !g.ReloadPlaying);
        // Three frames are enough for a shot because the frozen spin was already above the
        // threshold, so no new spin-up is needed.
        r.Frames(3);
        Assert.True(g.slowMoBtn_v2.Interactable);
        Assert.True(g.servoAudioSource.IsPlaying, "the motor should pick up again with the spin");
        Assert.True(r.Shots > 5, "still held, the gun fires again");
    }

    [Fact]
    public void An_empty_gun_with_no_reload_due_spins_without_firing_until_a_shake_reloads_it()
    {
        using var r = new MinigunRange();
        var g = r.Gun;
        // Emptying the count directly skips the last shot, and it is that shot which makes a
        // reload due; canfire follows the spin and not the count, so it still turns true.
        g.currentammo = 0;
        r.Hold();
        r.Frames(120);
        Assert.True(g.canfire);
        Assert.Equal(0, r.Shots);
        Assert.False(g.ReloadPlaying);

        r.Engine.Input.Push(InputEvent.Accelerate(new Vector3(0, 3, 0)));
        r.Frames(3);
        Assert.True(g.ReloadPlaying);
    }

    [Fact]
    public void While_a_control_is_selected_the_barrels_do_not_spin_but_a_shake_still_reloads()
    {
        using var r = new MinigunRange();
        var g = r.Gun;
        r.Engine.Ui.Events.SetSelection(g.slowMoBtn_v2);
        r.Hold();
        // More than twice the normal spin-up, so a spin of exactly zero shows that the selected
        // control blocks the hold altogether.
        r.Frames(120);
        Assert.Equal(0f, g.wantedspeed);
        Assert.False(g.servoAudioSource!.IsPlaying);

        r.Engine.Input.Push(InputEvent.Accelerate(new Vector3(0, 3, 0)));
        r.Frames(3);
        Assert.True(g.ReloadPlaying);
    }

    [Fact]
    public void Either_toggle_silences_the_running_motor_at_once()
    {
        using var r = new MinigunRange();
        var g = r.Gun;
        var motor = g.servoAudioSource!;
        r.Hold();
        r.Frames(30);
        Assert.True(motor.IsPlaying);
        g.ToggleInfiniteAmmo();
        Assert.False(motor.IsPlaying);
        r.Frames(1);
        Assert.True(motor.IsPlaying, "still held, the motor starts again on the next frame");
        g.SlowMoToggle();
        Assert.False(motor.IsPlaying);
        // The physics step shrinks with the time scale: 0.4 × 0.02 = 0.008.
        Assert.Equal((0.4f, 0.008f), (r.Engine.Time.TimeScale, r.Engine.Time.FixedDeltaTime));
    }

    [Fact]
    public void In_slow_motion_the_spin_up_takes_two_and_a_half_times_as_long_in_real_time()
    {
        using var r = new MinigunRange();
        r.Gun.SlowMoToggle();
        r.Hold();
        int frames = r.FramesUntil(() => r.Shots > 0);
        // Real time stretches by 1 / 0.4 = 2.5, so the 54 frames become 135, give or take two.
        Assert.InRange(frames, 54 * 2.5 - 2, 54 * 2.5 + 2);
    }

    [Fact]
    public void With_infinite_ammunition_the_gun_fires_past_an_empty_belt_showing_99_and_switching_it_off_refills()
    {
        using var r = new MinigunRange();
        var g = r.Gun;
        g.clipSize = g.currentammo = 3;
        g.ToggleInfiniteAmmo();
        r.Hold();
        // From a belt of three the count must reach -4, which takes seven shots and passes zero
        // without a reload.
        r.FramesUntil(() => g.currentammo < -3);
        Assert.False(g.ReloadPlaying);
        Assert.Equal(NumberConverter.ConvertNumberToString(99), g.ammoCounttxt!.Text);
        g.ToggleInfiniteAmmo();
        r.Frames(1);
        Assert.Equal(NumberConverter.ConvertNumberToString(g.currentammo), g.ammoCounttxt.Text);
        // The refill gives 3, but fire is still held, so a shot in the same frame may already have
        // taken one.
        Assert.InRange(g.currentammo, 2, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_steady_stream_every_shot_is_drawn_with_its_flash(bool slowMotion)
    {
        using var r = new MinigunRange();
        var g = r.Gun;
        if (slowMotion) g.SlowMoToggle();
        r.Hold();
        r.FramesUntil(() => r.Shots > 0);
        int shots = r.Shots, fired = 0, flashed = 0;
        for (int i = 0; i < 240; i++)
        {
            r.Frames(1);
            // Only frames in which the shot count rose are examined, since the flash may rightly
            // be dark between shots.
            if (r.Shots == shots) continue;
            shots = r.Shots;
            fired++;
            if (g.muzzle!.ActiveSelf) flashed++;
        }
        Assert.True(fired >= 60, $"{fired} shots");
        Assert.Equal(fired, flashed);
    }
}
