/*
 * Drives the flamethrower through burning, running dry, reloading, slow motion and infinite fuel,
 * and checks fuel, counter, sounds and looks at each stage. Each scene test builds its own
 * FlamethrowerRange, pushes a held Space or calls the weapon directly, then steps a known number
 * of frames, so expected fuel follows from five units a second of game time. The range's Look
 * string condenses emission, pilot, glow and loop into one value to compare. One test needs no
 * scene and measures the loop and release sounds from their samples.
 */
using Recoil.Engine.Haptics;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

public class FlamethrowerScreenTests
{
    /// <summary>
    /// Must match the text of Look exactly. Look joins the distinct emission rates with a slash, so
    /// a single number here also demands that the flames all share one rate.
    /// </summary>
    private const string Idle = "emission 0, pilot on, glow off, loop off";
    private const string Burning = "emission 80, pilot off, glow on, loop on";

    [Fact]
    public void Holding_burns_five_units_a_second_with_flames_glow_loop_and_a_light_pulse_each_frame_and_letting_go_relights_the_pilot()
    {
        using var range = new FlamethrowerRange();
        var t = range.Thrower;
        Assert.Equal(Idle, range.Look);
        // Taken before the burn because PlayCount is cumulative; only the 60 pulses added
        // afterwards are checked.
        int pulses = range.Engine.Haptics.PlayCount;

        range.Hold();
        range.Frames(1);
        // The glow comes on from the second burning frame.
        Assert.Equal("emission 80, pilot off, glow off, loop on", range.Look);
        range.Frames(59);
        Assert.Equal(Burning, range.Look);
        // The frames run so far are 1 + 59 = 60, one second at 60 a second, so 40 - 5 = 35.
        Assert.Equal(35f, t.currentammo, 3);
        Assert.Equal(NumberConverter.ConvertNumberToString(35), t.ammoCounttxt!.Text);
        Assert.Equal(pulses + 60, range.Engine.Haptics.PlayCount);
        Assert.Equal(HapticPreset.Light, range.Engine.Haptics.LastPreset);
        Assert.Equal(t.fireSound, t.myAudioSource!.Clip);
        Assert.True(t.myAudioSource.Loop);
        // Exactly one start in 60 burning frames shows that the loop is left running, not
        // restarted each frame.
        Assert.Equal(1, range.Sounds.Count(s => s == t.fireSound));
        Assert.Equal(t.fireAnimSpeed, t.myanimation![t.fireAnim!.Name]!.Speed);

        range.Release();
        range.Frames(1);
        Assert.Equal(Idle, range.Look);
        Assert.Equal(0f, t.myanimation[t.fireAnim.Name]!.Speed);
        // Half a second without fire would cost 2.5 units if the burn went on, and would expose a
        // release sound repeated on idle frames.
        range.Frames(30);
        Assert.Equal(35f, t.currentammo, 3);
        // The flame dies away on release, once, rather than stopping dead.
        Assert.Equal(1, range.Sounds.Count(s => s == t.releaseSound));
    }

    /// <summary>The release starts as loud as the loop runs and dies away to silence within its length.</summary>
    [Fact]
    public void The_release_tail_runs_on_from_the_loop_and_dies_away()
    {
        var loop = Recoil.Game.Content.Sounds.SoundLibrary.FireLoop;
        var tail = Recoil.Game.Content.Sounds.SoundLibrary.FireRelease;
        // Mean power in decibels, useful only as a difference between two stretches: equal
        // loudness gives 0 and half the amplitude gives about -6. A wholly silent stretch gives
        // minus infinity and falls outside both ranges below.
        double Db(ReadOnlySpan<float> s)
        {
            double sum = 0;
            foreach (float x in s) sum += x * x;
            return 10 * Math.Log10(sum / s.Length);
        }
        int tenth = tail.SampleRate / 10;
        Assert.InRange(Db(tail.Samples[..tenth]) - Db(loop.Samples), -1.5, 1.5);
        // Compares the stretch from 0.5 s to 0.6 s with the first tenth, which must be 12 to 40 dB
        // louder. Slice throws if the tail is shorter than 0.6 s.
        Assert.InRange(Db(tail.Samples.Slice(5 * tenth, tenth)) - Db(tail.Samples[..tenth]), -40, -12);
        Assert.InRange(tail.LengthSeconds, 0.7, 1.5);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void Fuel_running_out_mid_hold_reloads_three_tenths_of_a_second_later_and_refills_by_what_was_burnt_below_zero(int fps)
    {
        using var range = new FlamethrowerRange(fps);
        var t = range.Thrower;
        var time = range.Engine.Time;
        t.currentammo = 1f;
        range.Hold();
        int frames = 0;
        while (t.currentammo > 0) { range.Frames(1); frames++; }
        float empty = time.Time;
        // One unit at five a second lasts 0.2 s: 4 frames at 20 fps, 12 at 60 and 28.8, so 29, at
        // 144. The tolerance of one frame absorbs rounding in the repeated subtraction.
        Assert.Equal(Math.Ceiling(0.2 * fps), frames, 1.0);
        Assert.False(t.isreloading);

        while (!t.isreloading) range.Frames(1);
        // The empty tank is seen at the start of the next frame, which schedules the reload.
        Assert.InRange(time.Time - empty, 0.3f - 1e-4f, 0.3f + 2 * range.FrameSeconds + 1e-4f);
        // The jet keeps burning during the 0.3 s wait, so the tank goes about 0.3 × 5 = 1.5 below
        // zero. The lower bound widens with the frame length, to -1.85 at 20 fps.
        float owed = t.currentammo;
        Assert.InRange(owed, -1.6f - 5 * range.FrameSeconds, -1.4f);
        // The reload puts the flames out; the pilot stays out until a frame that does not burn.
        Assert.Equal("emission 0, pilot off, glow off, loop off", range.Look);
        string counter = t.ammoCounttxt!.Text;

        // Held through the reload: nothing burns and the counter keeps its text until the reload ends.
        while (t.isreloading)
        {
            Assert.Equal(counter, t.ammoCounttxt.Text);
            // The first eleven characters are just long enough to hold "emission 80", so the
            // pilot, glow and loop do not affect this check.
            Assert.NotEqual("emission 80", range.Look[..11]);
            range.Frames(1);
        }
        // Subtracting a negative debt adds to the tank: -1.5 rounds to -2, which gives 40 + 2 =
        // 42.
        Assert.Equal(40 - WeaponScreenControls.Rounded(owed), t.currentammo, 3);
        Assert.Equal(160f, t.ammo);
        Assert.True(t.slowMoBtn_v2!.Interactable);
        Assert.Equal(1, range.Sounds.Count(s => s == t.reloadSound));
        // Two frames, because the glow lags the flames by one and Burning needs both.
        range.Frames(2);
        Assert.Equal(Burning, range.Look);
    }

    /// <summary>The tank refilled past full shows what it holds, and the status line's ceiling (the soak's check) allows for it even at the slowest frames.</summary>
    [Theory]
    [InlineData(10)]
    [InlineData(60)]
    public void A_tank_refilled_past_full_shows_its_fuel_within_the_counter_ceiling_the_status_line_reports(int fps)
    {
        using var range = new FlamethrowerRange(fps);
        var t = range.Thrower;
        Recoil.Game.Flow.StatusLog.Create(range.Engine, intervalSeconds: 0.05);
        t.currentammo = 1f;
        range.Hold();
        while (t.currentammo > 0) range.Frames(1);
        while (!t.isreloading) range.Frames(1);
        while (t.isreloading) range.Frames(1);
        // Letting go as soon as the reload ends keeps the surplus in the tank while status lines
        // are written; two extra units would burn off in 0.4 s.
        range.Release();
        range.Frames(fps);

        // Picks the upper counter value and its ceiling out of each status line:
        // "counter=38..42/42" yields High 42 and Most 42. Entries without that pattern are
        // dropped.
        var lines = range.Engine.Log.Entries.Select(e => System.Text.RegularExpressions.Regex.Match(e.Text, @"counter=[-\d.]+\.\.(?<high>[-\d.]+)/(?<most>\d+)"))
            .Where(m => m.Success).Select(m => (High: float.Parse(m.Groups["high"].Value), Most: int.Parse(m.Groups["most"].Value))).ToList();
        // Also guarantees that at least one line matched, without which the Assert.All that
        // follows would pass on an empty list.
        Assert.Contains(lines, l => l.High > t.clipSize);
        Assert.All(lines, l => Assert.InRange(l.High, 0, l.Most));
        Assert.Equal(t.clipSize + 2, ((IWeaponScreen)t).CounterCeiling);
    }

    [Fact]
    public void Slow_motion_in_mid_burn_puts_the_flames_out_at_once_then_burns_and_reloads_at_a_fifth_of_the_speed()
    {
        using var range = new FlamethrowerRange();
        var t = range.Thrower;
        range.Hold();
        range.Frames(30);
        t.SlowMoToggle();
        Assert.Equal("emission 0, pilot off, glow off, loop off", range.Look);
        Assert.Equal(0.2f, range.Engine.Time.TimeScale);

        float before = t.currentammo;
        range.Frames(60);
        Assert.Equal(Burning, range.Look);
        // Sixty frames are one real second but only 0.2 s of game time at this scale, so 0.2 × 5 =
        // 1 unit is burnt.
        Assert.Equal(before - 1f, t.currentammo, 3);

        // The reload is not hurried back to normal time: it runs slowed.
        t.currentammo = 0.1f;
        while (!t.isreloading) range.Frames(1);
        float start = range.Engine.Time.UnscaledTime;
        while (t.isreloading) range.Frames(1);
        // Measured in unscaled time, where a clip at a fifth of the speed takes five times its
        // length. The 0.05 s margin is three frames.
        Assert.InRange(range.Engine.Time.UnscaledTime - start, t.reloadAnim!.Length / 0.2f - 0.05f, t.reloadAnim.Length / 0.2f + 0.05f);
        Assert.Equal(0.2f, range.Engine.Time.TimeScale);
    }

    [Fact]
    public void Toggling_infinite_fuel_while_burning_stops_it_and_with_infinite_fuel_an_empty_tank_never_reloads()
    {
        using var range = new FlamethrowerRange();
        var t = range.Thrower;
        range.Hold();
        range.Frames(10);
        t.ToggleInfiniteAmmo();
        Assert.Equal("emission 0, pilot off, glow off, loop off", range.Look);
        t.currentammo = 0.5f;
        // Two seconds burn about 10 units, taking 0.5 to roughly -9.5. That is far beyond the 0.3
        // s after which an ordinary empty tank would have begun its reload.
        range.Frames(120);
        Assert.Equal(Burning, range.Look);
        Assert.True(t.currentammo < -8f);
        Assert.False(t.isreloading);
        Assert.Equal(NumberConverter.ConvertNumberToString(99), t.ammoCounttxt!.Text);
    }

    [Fact]
    public void While_the_ready_clip_plays_holding_keeps_it_idle()
    {
        using var range = new FlamethrowerRange();
        var t = range.Thrower;
        t.myanimation!.Play(t.readyAnim!.Name);
        range.Hold();
        range.Frames(10);
        Assert.Equal(Idle, range.Look);
        Assert.Equal(40f, t.currentammo);
        while (t.myanimation.IsPlaying(t.readyAnim.Name)) range.Frames(1);
        // The loop above stops on the frame in which the clip is first seen to have ended; one
        // more frame lets the held fire act on that.
        range.Frames(1);
        Assert.Equal("emission 80", range.Look[..11]);
    }

    /// <summary>
    /// The fuel is rounded before the refill and the fraction is lost: 0.4 counts as 0 and gives
    /// 40, while 0.2 with a reserve of 10 gives 10, not 10.2. At -1.5 the tank gains the two extra
    /// units but the reserve still pays only 40.
    /// </summary>
    [Theory]
    // fuel in the tank, reserve → fuel after the refill, reserve after
    [InlineData(-1.5f, 200f, 42f, 160f)]
    [InlineData(0.4f, 200f, 40f, 160f)]
    [InlineData(-1.5f, 0f, 42f, 0f)] // a tank burnt below zero refills whatever the reserve holds
    [InlineData(0.2f, 10f, 10f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)] // reserve spent: the tank stays empty
    public void A_reload_refills_half_way_through_its_clip_from_the_reserve(float fuel, float reserve, float refilled, float left)
    {
        using var range = new FlamethrowerRange();
        var t = range.Thrower;
        (t.currentammo, t.ammo) = (fuel, reserve);
        t.reload();
        Assert.False(t.slowMoBtn_v2!.Interactable);
        double half = t.reloadAnim!.Length / 2;
        // Stops 0.05 s short of the half-way point, where the fuel must be untouched; the 0.1 s
        // run below ends 0.05 s past it, with the reload still under way.
        range.Engine.RunFor(half - 0.05, range.FrameSeconds);
        Assert.Equal(fuel, t.currentammo);
        range.Engine.RunFor(0.1, range.FrameSeconds);
        Assert.Equal((refilled, left), (t.currentammo, t.ammo));
        Assert.True(t.isreloading);
    }

    [Fact]
    public void A_jet_missing_from_the_scene_is_logged_by_name_each_frame_and_the_screen_runs_on()
    {
        using var range = new FlamethrowerRange();
        var t = range.Thrower;
        t.flames = null;
        range.Hold();
        range.Frames(30);
        Assert.Contains("flamethrower.flames is not set in the scene", range.Engine.Log.Errors.First());
        // The burn got as far as the fuel before the jet was needed, and the counter after the frame still shows it.
        Assert.Equal(37.5f, t.currentammo, 3);
        // Thirty frames burn 2.5 units, leaving 37.5, which the counter rounds to 38.
        Assert.Equal(NumberConverter.ConvertNumberToString(38), t.ammoCounttxt!.Text);
    }

    [Theory]
    [InlineData(40.5f, 40)]
    [InlineData(41.5f, 42)]
    [InlineData(3.5f, 4)]
    public void The_tank_size_is_the_scene_s_fuel_rounded_halves_to_even(float fuel, int tank)
    {
        // The fuel has to be set before the behaviours wake, because the tank size is taken from
        // it then. Later changes to currentammo, as in the other tests, leave clipSize alone.
        using var range = new FlamethrowerRange(beforeCreation: t => t.currentammo = fuel);
        Assert.Equal(tank, range.Thrower.clipSize);
    }
}
