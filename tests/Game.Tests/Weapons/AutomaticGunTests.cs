using System.Numerics;
using Recoil.Engine.Input;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

public class AutomaticGunTests
{
    [Theory]
    // scene, frames a second, frames from shot to shot: the fire clip's length / 1.1, rounded up
    [InlineData("AK47", 30, 3)]
    [InlineData("AK47", 60, 6)] // 10 rounds a second
    [InlineData("AK47", 144, 15)]
    [InlineData("CQ16", 60, 5)] // 12
    [InlineData("SMG", 60, 4)] // 15
    [InlineData("SMG", 144, 10)]
    [InlineData("PDR", 60, 4)] // 15
    [InlineData("ShotGun", 30, 24)] // a whole number of frames is not rounded up
    [InlineData("Sniper", 60, 82)]
    public void Held_fire_is_paced_by_the_fire_clip_to_the_frame(string scene, int fps, int framesPerShot)
    {
        using var range = new AutomaticRange(scene, 1.0 / fps);
        // Each frame is 1/fps of game time here, as an unpaced window gives.
        range.Engine.Time.PacedFrameRate = 0;
        Assert.True(range.Gun.infiniteAmmo, "the screen opens with infinite ammunition on");
        range.Hold();
        range.Frames(5 * framesPerShot + 1);
        range.Release();
        range.Frames(framesPerShot);
        var frames = range.ShotTimes.Select(t => (int)Math.Round(t * fps)).ToList();
        Assert.Equal(6, frames.Count);
        Assert.All(frames.Zip(frames.Skip(1), (a, b) => b - a), gap => Assert.Equal(framesPerShot, gap));
    }

    [Theory]
    // seconds a frame, shots in 2 s unpaced (0.1 s a shot, rounded up to whole frames)
    [InlineData(0.05, 20)] // 20 fps: three sixtieths of a second a frame
    [InlineData(0.03, 17)] // 33 fps: not a whole number of sixtieths
    public void A_slow_renderer_does_not_slow_held_fire_on_a_paced_screen(double frameSeconds, int shots)
    {
        using var paced = new AutomaticRange("AK47", frameSeconds);
        using var unpaced = new AutomaticRange("AK47", frameSeconds);
        unpaced.Engine.Time.PacedFrameRate = 0;
        Assert.Equal(60, paced.Engine.Time.PacedFrameRate);
        foreach (var range in new[] { paced, unpaced })
        {
            range.Hold();
            range.RunFor(2.0);
        }
        Assert.Equal(shots, unpaced.Shots);
        // Paced steps are whole sixtieths, so a shot may fall a frame apart from the unpaced one.
        Assert.InRange(paced.Shots, shots - 1, shots + 1);
        Assert.InRange(paced.Engine.Time.TimeAsDouble - paced.Engine.Time.RealtimeAsDouble, -1 / 60.0, 1 / 60.0);
    }

    [Fact]
    public void Slow_motion_keeps_the_game_time_pace_and_lowers_the_pitch()
    {
        using var range = new AutomaticRange();
        range.Gun.SlowMoToggle();
        range.Sounds.Clear();
        range.Hold();
        // At 0.4 a 60 fps frame is 1/150 s of game time: the AK47's 0.1 s between shots is 15 frames.
        range.Frames(4 * 15 + 1);
        var shots = range.Sounds.Where(s => s.Clip == range.Gun.fireSound).ToList();
        Assert.Equal(5, shots.Count);
        Assert.All(shots.Zip(shots.Skip(1), (a, b) => (int)Math.Round((b.At - a.At) * 60)), gap => Assert.Equal(15, gap));
        Assert.All(shots, s => Assert.InRange(s.Pitch, 0.55f - 1e-4f, 0.73f + 1e-4f));

        range.Gun.SlowMoToggle();
        range.Sounds.Clear();
        range.RunFor(0.5);
        Assert.All(range.Sounds.Where(s => s.Clip == range.Gun.fireSound), s => Assert.InRange(s.Pitch, 0.91f - 1e-4f, 1.09f + 1e-4f));
    }

    [Fact]
    public void A_held_magazine_empties_then_reloads_itself_and_fires_on()
    {
        using var range = new AutomaticRange();
        range.SwitchInfiniteAmmoOff();
        var gun = range.Gun;
        Assert.Equal(NumberConverter.ConvertNumberToString(30), gun.ammoCounttxt!.Text);
        range.Hold();
        for (int i = 0; i < 1000 && range.Shots < 30; i++) range.Frames(1);
        Assert.Equal(30, range.Shots);
        Assert.Equal(0, gun.currentammo);
        Assert.Equal(NumberConverter.ConvertNumberToString(0), gun.ammoCounttxt.Text);

        // The reload comes the delay after the last shot, finger still down, with nothing fired meanwhile.
        double lastShot = range.ShotTimes.Last();
        range.RunFor(0.5);
        var reload = range.Sounds.Single(s => s.Clip == gun.reloadSound);
        Assert.InRange(reload.At - lastShot, gun.doReloadTime, gun.doReloadTime + 0.05);
        Assert.True(gun.ReloadPlaying && gun.isreloading && !gun.slowMoBtn_v2!.Interactable);

        range.RunFor(gun.reloadAnim!.Length - 0.3);
        Assert.Equal(30, range.Shots);
        range.RunFor(0.2);
        Assert.False(gun.isreloading);
        Assert.True(gun.slowMoBtn_v2.Interactable);
        Assert.InRange(range.Shots, 31, 33);
    }

    [Fact]
    public void A_finger_on_a_control_fires_nothing_and_shakes_nothing()
    {
        using var range = new AutomaticRange();
        range.Engine.Input.Push(InputEvent.MoveTo(range.CentreOf("Light")));
        range.Hold(Key.PointerPrimary);
        for (int i = 0; i < 30; i++)
        {
            range.Engine.Input.Push(InputEvent.Accelerate(new Vector3(3, 0, 0)));
            range.Frames(1);
        }
        Assert.Equal(0, range.Shots);
        Assert.DoesNotContain(range.Sounds, s => s.Clip == range.Gun.reloadSound);
    }

    [Fact]
    public void Shakes_closer_than_the_interval_start_one_reload()
    {
        using var range = new AutomaticRange();
        range.RunFor(1.1); // past the first interval of the clock
        for (int i = 0; i < 30; i++) // half a second of shaking, well inside the one-second interval
        {
            range.Engine.Input.Push(InputEvent.Accelerate(new Vector3(2.5f, 0, 0)));
            range.Frames(1);
        }
        Assert.Equal(1, range.Sounds.Count(s => s.Clip == range.Gun.reloadSound));
        Assert.True(range.Gun.ReloadPlaying);
    }

    [Theory]
    [InlineData("AK47", 1)] // out of the right flank and up
    [InlineData("PDR", -1)] // out of the belly
    [InlineData("HMG", -1)]
    public void Cases_are_thrown_up_or_down_as_the_gun_ejects_them(string scene, int upOrDown)
    {
        using var range = new AutomaticRange(scene);
        range.Hold();
        Recoil.Engine.Physics.Rigidbody? thrown = null;
        for (int i = 0; i < 30 && thrown == null; i++)
        {
            range.Frames(1);
            thrown = range.Engine.FindAll<shell>().Select(c => c.GetComponent<Recoil.Engine.Physics.Rigidbody>()).FirstOrDefault(b => b!.Velocity.LengthSquared() > 0.01f);
        }
        Assert.NotNull(thrown);
        // The case's random turn is about the vertical, so up stays up and down stays down.
        Assert.True(upOrDown == Math.Sign(thrown!.Velocity.Y), $"case velocity {thrown.Velocity}");
    }
}
