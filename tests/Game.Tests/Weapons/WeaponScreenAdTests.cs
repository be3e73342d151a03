/*
 * Opens the pistol screen with a recording ad controller and checks which ad calls the screen
 * makes. Open builds the range and hands back both the range and its recorder; each test then
 * drives the pistol and reads the recorder's Shown and Hidden counts. The counts run on from the
 * moment the screen opens, so later assertions include earlier calls.
 */
using Recoil.Engine.Core;
using Recoil.Game.Tests.Ads;

namespace Recoil.Game.Tests.Weapons;

/// <summary>What the pistol screen asks of the shared ad controller.</summary>
public class WeaponScreenAdTests
{
    private static (PistolRange Range, RecordingAds Ads) Open(bool areAdsDisabled)
    {
        // The callback fills this in while PistolRange is being built, which is why it can be
        // returned as non-null afterwards.
        RecordingAds? ads = null;
        var range = new PistolRange(extraScenes: e => ads = new RecordingAds(e, areAdsDisabled));
        return (range, ads!);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_banner_is_shown_each_time_the_screen_is_enabled_unless_ads_are_disabled(bool areAdsDisabled, int perEnable)
    {
        var (range, ads) = Open(areAdsDisabled);
        using var _ = range;
        range.Frames(1);
        Assert.Equal(perEnable, ads.banner.Shown);

        // This makes a second enable, so the total becomes 2 or stays 0. Hidden remaining 0 shows
        // that disabling the screen does not itself hide the banner.
        range.Pistol.Enabled = false;
        range.Pistol.Enabled = true;
        Assert.Equal(2 * perEnable, ads.banner.Shown);
        Assert.Equal(0, ads.banner.Hidden);
        Assert.Equal(0, ads.interstitial.Shown);
    }

    /// <summary>
    /// Only LoadCatHeavy changes with areAdsDisabled, from 1 interstitial to 0.
    /// </summary>
    public static TheoryData<string, bool, int, int, string> Exits => new()
    {
        // operation, areAdsDisabled, interstitials shown, banner hides, scene opened (each from slow motion)
        { "GoToPreviousScreen", false, 0, 1, "CategoryPistols" },
        { "LoadMainMenu", false, 1, 0, "CategoryPistols" },
        { "LoadMainMenu", true, 1, 0, "CategoryPistols" },
        { "LoadCatLight", false, 1, 0, "CategoryLight" },
        { "LoadCatLight", true, 1, 0, "CategoryLight" },
        { "LoadCatHeavy", false, 1, 0, "CategoryHeavy" },
        { "LoadCatHeavy", true, 0, 0, "CategoryHeavy" },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void Leaving_the_screen_hides_the_banner_on_back_and_asks_for_an_interstitial_by_the_button_rules(
        string operation, bool areAdsDisabled, int interstitials, int hides, string scene)
    {
        var (range, ads) = Open(areAdsDisabled);
        using var _ = range;
        range.SettleOpening();
        // Slow motion must be on first, or the time checks below would pass without anything being
        // restored.
        range.Pistol.SlowMoToggle();

        typeof(Recoil.Game.Weapons.PistolScript2).GetMethod(operation)!.Invoke(range.Pistol, null);
        Assert.Equal(interstitials, ads.interstitial.Shown);
        Assert.Equal(hides, ads.banner.Hidden);
        // Every way off the screen, category buttons as well as back, restores normal time.
        Assert.Equal(1f, range.Engine.Time.TimeScale);
        Assert.Equal(0.02f, range.Engine.Time.FixedDeltaTime, 5);
        Assert.Equal(1, range.CountOf(range.Pistol.clickSound));
        // The new scene's name is checked only after a further frame has run.
        range.Frames(1);
        Assert.Equal(scene, range.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Back_with_a_category_number_outside_the_table_still_hides_the_banner()
    {
        var (range, ads) = Open(false);
        using var _ = range;
        range.SettleOpening();
        range.Pistol.categoryNo = 7;
        range.Pistol.GoToPreviousScreen();
        Assert.Equal(1, ads.banner.Hidden);
        Assert.Equal(0, ads.interstitial.Shown);
    }
}
