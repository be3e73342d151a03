/*
 * Covers the keys and switches of the pistol screen: back, infinite ammo, slow motion and reload
 * requests. Each test settles the opening first, which leaves infinite ammo on and the sound list
 * empty. Input events and some calls take effect only when frames run, so the checks follow a
 * Frames, Shoot or PressKey call wherever timing matters.
 */
using Recoil.Engine.Input;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

public class PistolControlsTests
{
    [Fact]
    public void The_back_key_acts_when_released_and_the_frame_goes_on()
    {
        using var range = new PistolRange();
        range.SettleOpening();

        range.Engine.Input.Push(InputEvent.Press(Key.Escape));
        range.Frames(3); // held down: still here
        Assert.Equal("9MMwArms", range.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0, range.CountOf(range.Pistol.clickSound));

        // Released in the frame of a tap: the screen still fires before it leaves.
        range.Engine.Input.Push(InputEvent.Release(Key.Escape));
        range.Tap(PistolRange.OpenSpot);
        range.Frames(1);
        // The click and the shot fall in the same frame; the new scene is active only after the
        // next one.
        Assert.Equal(1, range.CountOf(range.Pistol.clickSound));
        Assert.Equal(1, range.CountOf(range.Pistol.fireSound));
        range.Frames(1);
        Assert.Equal("CategoryPistols", range.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Switching_infinite_ammo_off_refills_the_magazine_and_shows_it()
    {
        using var range = new PistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        for (int i = 0; i < 3; i++) range.Shoot();
        // Shots lower the count even with infinite ammo on, so the refill to 20 below is a visible
        // change.
        Assert.Equal(17, pistol.currentammo);

        pistol.ToggleInfiniteAmmo();
        Assert.False(pistol.infiniteAmmo);
        Assert.False(pistol.infiniteAmmoBtn_v2!.IsOn);
        Assert.Equal(20, pistol.currentammo);
        Assert.Equal(NumberConverter.ConvertNumberToString(20), pistol.ammoCounttxt!.Text);
        // Exactly one click: moving the toggle's face to match the state does not run the switch a
        // second time.
        var click = Assert.Single(range.Sounds, s => s.Clip == pistol.clickSound);
        Assert.Equal(0.7f, click.Volume);

        range.Shoot();
        Assert.Equal(NumberConverter.ConvertNumberToString(19), pistol.ammoCounttxt.Text);
    }

    [Fact]
    public void Each_slow_motion_switch_silences_the_shot_still_sounding_and_switching_off_clears_the_state()
    {
        using var range = new PistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        // Cases make sounds of their own, which would upset the count of playing voices.
        pistol.playShellDropSound = pistol.ejectsShells = false;
        var audio = range.Engine.Audio;

        range.Shoot();
        Assert.Equal(1, audio.PlayingVoiceCount);
        pistol.SlowMoToggle();
        range.Frames(1);
        Assert.Equal(1, audio.PlayingVoiceCount); // only the slow-down sound
        Assert.True(pistol.slowMoActive);

        // Gives the slow-down sound time to end before voices are counted again.
        range.RunFor(2);
        range.Shoot();
        pistol.SlowMoToggle();
        range.Frames(1);
        Assert.Equal(1, audio.PlayingVoiceCount); // only the speed-up sound
        Assert.False(pistol.slowMoActive);
        Assert.Equal(1f, pistol.fireAudioSource!.Pitch);

        pistol.SlowMoToggle(); // and it goes on again
        Assert.Equal(0.4f, range.Engine.Time.TimeScale);
    }

    [Fact]
    public void Two_reload_requests_in_one_frame_give_one_reload()
    {
        using var range = new PistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        pistol.DoReload();
        pistol.DoReload(); // a shake and the dry tap's delayed call, say
        // DoReload only files a request that a later frame carries out, so both calls come before
        // the reload is playing.
        range.Frames(2);
        Assert.True(pistol.ReloadPlaying);
        Assert.Equal(1, range.CountOf(pistol.reloadSound));
    }

    [Fact]
    public void The_S_and_I_keys_press_the_toggles()
    {
        using var range = new PistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        // Infinite ammo starts on and slow motion off, so the two keys move their toggles in
        // opposite directions.
        range.PressKey(Key.S);
        Assert.True(pistol.slowMoActive);
        Assert.True(pistol.slowMoBtn_v2!.IsOn);
        range.PressKey(Key.I);
        Assert.False(pistol.infiniteAmmo);
        Assert.False(pistol.infiniteAmmoBtn_v2!.IsOn);
    }
}
