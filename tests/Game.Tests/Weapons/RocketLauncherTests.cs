/*
 * Plays the launcher scene frame by frame through RocketRange, which injects taps, records sounds
 * as they start and empties that record once the scene has settled. Every test builds its own
 * range and disposes it, so no state carries over. Frames last a sixtieth of a second, and several
 * timing checks add back the frames a tap used up before the measuring began. SecondsUntil throws
 * on timeout, so a wait is an assertion as well.
 */
using System.Numerics;
using Recoil.Engine.Audio;
using Recoil.Engine.Haptics;
using Recoil.Engine.Input;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

/// <summary>The launcher screen frame by frame: taps, the rearm delay, the empty launcher's reload, the far-off explosion.</summary>
public class RocketLauncherTests
{
    [Fact]
    public void The_screen_opens_with_infinite_ammunition_99_on_the_counter_and_a_rocket_loaded()
    {
        using var r = new RocketRange();
        Assert.True(r.Launcher.infiniteAmmo);
        Assert.Equal(NumberConverter.ConvertNumberToString(99), r.Launcher.ammoCounttxt!.Text);
        Assert.True(r.Launcher.rocket!.ActiveSelf);
        Assert.True(r.Launcher.canfire);
    }

    [Fact]
    public void With_infinite_ammunition_a_tap_launches_once_taps_in_the_next_0_75_s_do_nothing_and_the_rocket_then_shows_again()
    {
        using var r = new RocketRange();
        var l = r.Launcher;
        // A held press fires once.
        r.Engine.Input.Push(InputEvent.MoveTo(RocketRange.OpenSpot));
        r.Engine.Input.Push(InputEvent.Press(Key.PointerPrimary));
        r.Frames(1);
        Assert.Equal(1, r.FlyingRockets);
        // The press stays down for these 19 frames, so a single launch shows that holding doesn't
        // repeat. With the press frame and the release frame, 21 frames have passed, which the
        // wait up to 0.6 s subtracts.
        r.Frames(19);
        r.Engine.Input.Push(InputEvent.Release(Key.PointerPrimary));
        r.Frames(1);
        Assert.Equal(1, r.CountOf(l.fireSound));
        var launch = r.Sounds.Single(s => s.Clip == l.fireSound);
        Assert.InRange(launch.Pitch, 0.9f, 1.0f);
        Assert.Equal(1, r.Engine.Haptics.PlayCount);
        Assert.Equal(HapticPreset.Heavy, r.Engine.Haptics.LastPreset);
        Assert.False(l.rocket!.ActiveSelf);

        // At 0.6 s the fire clip is over but the launcher is not armed yet.
        r.RunFor(0.6 - 21 * RocketRange.Frame);
        r.Tap();
        Assert.Equal(1, r.CountOf(l.fireSound));
        // Counted from the first press: 0.6 s up to the refused tap, the two frames that tap took,
        // then the frames waited here.
        double rearm = r.SecondsUntil(() => l.rocket.ActiveSelf) + 0.6 + 2 * RocketRange.Frame;
        Assert.InRange(rearm, RPG.RearmDelay - 0.02, RPG.RearmDelay + 0.04);
        r.Tap();
        Assert.Equal(2, r.CountOf(l.fireSound));
    }

    [Fact]
    public void Out_of_rockets_a_tap_reloads_instead_of_firing_and_the_rocket_shows_a_fifth_of_the_way_in()
    {
        using var r = new RocketRange();
        var l = r.Launcher;
        l.ToggleInfiniteAmmo();
        Assert.Equal(1, l.clipSize);
        r.Tap();
        Assert.Equal(0, l.currentammo);
        Assert.Equal(NumberConverter.ConvertNumberToString(0), l.ammoCounttxt!.Text);
        r.RunFor(0.6); // the fire clip ends; the reload tried at the shot was refused while it played
        Assert.False(l.ReloadPlaying);

        int shots = r.CountOf(l.fireSound);
        r.Tap();
        Assert.Equal(shots, r.CountOf(l.fireSound));
        Assert.True(l.ReloadPlaying);
        Assert.Equal(1, r.CountOf(l.reloadSound));
        Assert.False(l.slowMoBtn_v2!.Interactable);
        float length = l.reloadAnim!.Length;
        // The reload is taken to start in the first of the tap's two frames, so the second is
        // added to the wait. For a clip of 2 s the rocket would have to show between 0.38 and 0.44
        // s.
        double shown = r.SecondsUntil(() => l.rocket!.ActiveSelf) + RocketRange.Frame;
        Assert.InRange(shown, 0.2 * length - 0.02, 0.2 * length + 0.04);
        // The rocket is seen before it counts: ammunition is still 0 here and turns 1 only later,
        // when the slow-motion button must be usable again.
        Assert.Equal(0, l.currentammo);
        r.SecondsUntil(() => l.currentammo == 1);
        Assert.True(l.slowMoBtn_v2.Interactable);
        r.Frames(2);
        r.Tap();
        Assert.Equal(shots + 1, r.CountOf(l.fireSound));
    }

    [Fact]
    public void A_reload_in_slow_motion_runs_at_normal_speed_and_slow_motion_returns_after_the_clip_in_real_time()
    {
        using var r = new RocketRange();
        var l = r.Launcher;
        l.ToggleInfiniteAmmo();
        l.SlowMoToggle();
        Assert.Equal(l.slowMoSpeed, r.Engine.Time.TimeScale);
        l.currentammo = 0;
        r.Tap();
        Assert.True(l.ReloadPlaying);
        Assert.Equal(1f, r.Engine.Time.TimeScale);
        // Waits for any departure from 1 and leaves the exact speed to the next assertion. Both
        // frames of the tap are added, and since frame lengths are real time, a clip stretched by
        // slow motion would miss the range.
        double back = r.SecondsUntil(() => r.Engine.Time.TimeScale != 1f) + 2 * RocketRange.Frame;
        Assert.Equal(l.slowMoSpeed, r.Engine.Time.TimeScale);
        Assert.InRange(back, l.reloadAnim!.Length - 0.02, l.reloadAnim.Length + 0.05);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    public void The_far_off_explosion_needs_four_clips_and_then_comes_1_25_to_2_s_after_the_launch(int clips, int heard)
    {
        using var r = new RocketRange();
        var l = r.Launcher;
        l.ExplosionSounds = BlastSounds.DistantBlasts.Take(clips).ToArray();
        r.Tap();
        var times = new List<double>();
        // 150 frames are 2.5 s, past the latest moment allowed, so a late or a second explosion
        // would be caught too.
        for (int i = 0; i < 150; i++)
        {
            int before = r.Sounds.Count(s => l.ExplosionSounds.Contains(s.Clip));
            r.Frames(1);
            // By now the tap has run 2 frames and the loop i + 1; leaving out the frame of the
            // launch gives i + 2. An explosion at i = 73 is timed at 75/60 = 1.25 s, the lower
            // limit.
            if (r.Sounds.Count(s => l.ExplosionSounds.Contains(s.Clip)) > before) times.Add((i + 2) * RocketRange.Frame);
        }
        Assert.Equal(heard, times.Count);
        foreach (var t in times) Assert.InRange(t, 1.25, 2.0 + RocketRange.Frame);
        foreach (var s in r.Sounds.Where(s => l.ExplosionSounds.Contains(s.Clip))) Assert.InRange(s.Volume, RPG.QuietestExplosion, 1f);
    }

    [Fact]
    public void A_shake_reloads_the_launcher_unless_a_pistol_comes_first()
    {
        using var r = new RocketRange();
        var l = r.Launcher;
        l.ToggleInfiniteAmmo();
        l.currentammo = 0;
        // A detector accepts no shake until its interval has passed on the clock, so the scene
        // runs for a while before the reading is pushed.
        r.RunFor(1.1);
        r.Engine.Input.Push(InputEvent.Accelerate(new Vector3(0, 2.5f, 0)));
        r.Frames(1);
        Assert.True(l.ReloadPlaying);

        using var withPistol = new RocketRange();
        var detector = withPistol.Engine.FindFirst<ShakeDetector>()!;
        // Fills the detector's pistol slot in a launcher scene, so one shake has two candidates
        // and their order decides.
        detector.PistolScript2 = withPistol.Engine.CreateNode("Pistol").AddComponent<PistolScript2>();
        withPistol.Launcher.currentammo = 0;
        withPistol.RunFor(1.1);
        withPistol.Engine.Input.Push(InputEvent.Accelerate(new Vector3(0, 2.5f, 0)));
        try { withPistol.Frames(1); } catch (NullReferenceException) { } // the bare pistol has no scene of its own
        Assert.False(withPistol.Launcher.ReloadPlaying);
    }
}
