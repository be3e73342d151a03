/*
 * Checks the house ads, which advertise the game's own weapons: each shows a weapon other than the
 * one on screen, has a picture with something drawn in it, and opens that weapon's scene when
 * clicked. The first test asks the network object for ads directly, while the second follows the
 * banner held by the shared AdController2 instance from scene to scene.
 */
using Recoil.Services.Ads;
using Recoil.Engine.Core;
using Recoil.Game.Catalogue;
using Recoil.Game.Ads;
using Recoil.Game.App;

namespace Recoil.Game.Tests.Ads;

public sealed class HouseAdsTests
{
    [Fact]
    public async Task A_house_ad_shows_another_weapon_drawn_from_its_model_and_its_click_opens_that_screen()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 2);
        GameSetup.Configure(engine);
        await HouseAdPicture.PrepareAll(GameCatalogue.BuiltIn);
        engine.Scenes.Load("9MMwArms");
        var house = HouseAds.Network(engine, GameCatalogue.BuiltIn);
        var seen = new List<AdCreative>();
        for (int i = 0; i < 3; i++)
        {
            var fetch = house.FetchAsync("unit", AdFormat.Banner, default);
            // The fill delay runs on engine time, so the engine has to be run past it before the
            // await.
            engine.RunFor(house.FillDelay + 0.05);
            seen.Add(await fetch);
        }
        Assert.DoesNotContain(seen, c => c.Title == "9MM");
        Assert.Equal(3, seen.Select(c => c.Title).Distinct().Count());

        var picture = seen[0].Picture!;
        // The corner pixel stands for the background. An empty picture would give a share of 0,
        // and one drawn over almost completely would exceed 0.8.
        var background = picture.GetPixel(0, 0);
        int drawn = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (picture.GetPixel(x, y) != background) drawn++;
        Assert.InRange(drawn / (double)(picture.Width * picture.Height), 0.1, 0.8);

        HouseAds.Open(engine, seen[0]);
        Assert.Equal(GameCatalogue.BuiltIn.Entries.First(e => e.Title == seen[0].Title).SceneName, engine.Scenes.ActiveSceneName);
        // An unknown scene must end in a logged error that names it, not in an exception.
        HouseAds.Open(engine, seen[0] with { ClickTarget = "scene:Nowhere" });
        Assert.Contains(engine.Log.Errors, e => e.Contains("'Nowhere'"));
        engine.Shutdown();
    }

    [Fact]
    public void The_banner_kept_from_the_splash_never_stays_on_the_screen_of_the_weapon_it_advertises()
    {
        using var rig = new Recoil.Game.Tests.Flow.MenuRig();
        rig.Engine.Scenes.Load(0);
        BannerView? Banner() => AdController2.instance?.bannerView as BannerView;
        for (int i = 0; i < 1200 && Banner()?.Creative == null; i++) rig.Frames(1);
        var first = Banner()!.Creative!;
        // A click target is the prefix followed by a scene name, so cutting the prefix leaves the
        // name.
        string advertised = first.ClickTarget![HouseAds.TargetPrefix.Length..];

        // Another weapon's screen keeps it.
        string other = GameCatalogue.BuiltIn.Entries.First(e => e.SceneName != advertised).SceneName;
        rig.Open(other);
        rig.Engine.RunFor(2);
        Assert.Same(first, Banner()!.Creative);

        rig.Open(advertised);
        rig.Engine.RunFor(2);
        Assert.NotNull(Banner()!.Creative);
        Assert.NotEqual(first.ClickTarget, Banner()!.Creative!.ClickTarget);
    }
}
