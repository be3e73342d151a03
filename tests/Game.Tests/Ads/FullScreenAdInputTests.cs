using Recoil.Services.Ads;
using Recoil.Engine.Input;
using Recoil.Game.Ads;
using Recoil.Game.Tests.Flow;
using Recoil.Game.Weapons;
using Recoil.Services;

namespace Recoil.Game.Tests.Ads;

/// <summary>A full-screen house ad over an automatic gun's screen: it takes the input, and its Open button leaves it behind.</summary>
public sealed class FullScreenAdInputTests
{
    private const string AdNode = "Ad: Interstitial";

    /// <summary>The AK47's screen with the game's ad controller and a house interstitial on screen over it.</summary>
    private static MenuRig AdOverTheAk47()
    {
        var rig = new MenuRig();
        rig.Engine.Ads.InterstitialCloseDelay = 1f;
        var ads = rig.Engine.CreateNode("AdController").AddComponent<AdController2>();
        ads.AndroidAdmobFSID = "test-unit";
        rig.Open("AK47");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!ads.isAFullScreenAdReady() && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            rig.Frames(1);
            Thread.Sleep(1);
        }
        rig.Frames(120);   // past the opening reload
        ads.ShowLaunchAd();
        rig.Frames(2);
        Assert.NotNull(rig.Engine.FindNode(AdNode));
        return rig;
    }

    [Fact]
    public void While_the_ad_covers_the_screen_no_key_or_held_button_reaches_the_gun()
    {
        using var rig = AdOverTheAk47();
        var gun = rig.Screen<GenericShooter2>();
        var before = (gun.slowMoActive, gun.infiniteAmmo, gun.currentammo);
        rig.Sounds.Clear();
        foreach (var key in new[] { Key.S, Key.H, Key.I, Key.R })
            rig.PressKey(key);
        rig.Engine.Input.Push(InputEvent.Press(Key.Space));
        rig.Engine.Input.PushTap(new System.Numerics.Vector2(300, 400));   // on the backdrop
        rig.Frames(30);
        rig.Engine.Input.Push(InputEvent.Release(Key.Space));
        rig.PressKey(Key.Escape);   // before Close shows: the ad stays, and the screen does not go back
        rig.Frames(2);

        Assert.Equal(before, (gun.slowMoActive, gun.infiniteAmmo, gun.currentammo));
        Assert.Empty(rig.Sounds);   // no shot, click, reload or slow-motion sound
        Assert.True(rig.Engine.Haptics.Enabled);
        Assert.Equal("AK47", rig.Active);
        Assert.NotNull(rig.Engine.FindNode(AdNode));

        rig.Frames(60);   // the close button is up: Escape now closes the ad, and only the ad
        rig.PressKey(Key.Escape);
        Assert.Null(rig.Engine.FindNode(AdNode));
        Assert.Equal("AK47", rig.Active);
        rig.PressKey(Key.S);
        Assert.NotEqual(before.slowMoActive, gun.slowMoActive);
    }

    [Fact]
    public void Open_closes_the_ad_and_opens_the_weapon_it_shows()
    {
        using var rig = AdOverTheAk47();
        var shown = ((InterstitialAd)AdController2.instance!.interstitial!).Creative;
        rig.Tap("Open");
        rig.RunUntilLeft("AK47");
        rig.Frames(3);

        Assert.Equal(shown.ClickTarget, HouseAds.TargetPrefix + rig.Active);
        Assert.Null(rig.Engine.FindNode(AdNode));
        Assert.False(AdController2.instance!.timesUp);   // the close restarted the countdown
    }
}
