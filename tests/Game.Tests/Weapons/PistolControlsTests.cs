using Recoil.Engine.Input;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

public class PistolControlsTests
{
    [Fact]
    public void The_back_key_acts_when_released_and_the_frame_goes_on()
    {
        using var range = new PistolRange(extraScenes: e => e.Scenes.Catalogue.Add("CategoryPistols", _ => { }));
        range.SettleOpening();

        range.Engine.Input.Push(InputEvent.Press(Key.Escape));
        range.Frames(3); // held down: still here
        Assert.Equal("9MMwArms", range.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0, range.CountOf(range.Pistol.clickSound));

        // Released in the frame of a tap: the screen still fires before it leaves.
        range.Engine.Input.Push(InputEvent.Release(Key.Escape));
        range.Tap(PistolRange.OpenSpot);
        range.Frames(1);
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
        Assert.Equal(17, pistol.currentammo);

        pistol.ToggleInfiniteAmmo();
        Assert.False(pistol.infiniteAmmo);
        Assert.False(pistol.infiniteAmmoBtn_v2!.IsOn);
        Assert.Equal(20, pistol.currentammo);
        Assert.Equal(NumberConverter.ConvertNumberToString(20), pistol.ammoCounttxt!.Text);
        var click = Assert.Single(range.Sounds, s => s.Clip == pistol.clickSound);
        Assert.Equal(0.7f, click.Volume);

        range.Shoot();
        Assert.Equal(NumberConverter.ConvertNumberToString(19), pistol.ammoCounttxt.Text);
    }
}
