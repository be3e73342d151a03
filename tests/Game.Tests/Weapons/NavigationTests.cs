using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

public class NavigationTests
{
    private static void AddTargets(Recoil.Engine.Core.GameEngine e)
    {
        var c = e.Scenes.Catalogue;
        c.Add("first", _ => { }, 0);
        foreach (var name in new[] { "CategoryPistols", "CategoryLight", "CategoryHeavy", "MainMenu", "Categories_b" }) c.Add(name, _ => { });
    }

    [Theory]
    [InlineData(0, "first")]
    [InlineData(1, "CategoryPistols")]
    [InlineData(2, "CategoryLight")]
    [InlineData(3, "CategoryHeavy")]
    [InlineData(99, "MainMenu")]
    [InlineData(100, "Categories_b")]
    [InlineData(7, null)]
    public void Back_goes_to_the_scene_of_the_category_number(int categoryNo, string? expected)
    {
        using var range = new PistolRange(extraScenes: AddTargets);
        range.SettleOpening();
        range.Pistol.categoryNo = categoryNo;
        range.Pistol.GoToPreviousScreen();
        range.Frames(1);
        Assert.Equal(expected ?? "9MMwArms", range.Engine.Scenes.ActiveSceneName);
        Assert.Equal(expected == null ? 0 : 1, range.CountOf(range.Pistol.clickSound));
        Assert.Equal(1f, range.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_back_key_and_the_category_buttons_load_their_scenes()
    {
        using var range = new PistolRange(extraScenes: AddTargets);
        range.SettleOpening();
        range.PressKey(Recoil.Engine.Input.Key.Escape);
        Assert.Equal("CategoryPistols", range.Engine.Scenes.ActiveSceneName);

        using var menu = new PistolRange(extraScenes: AddTargets);
        menu.SettleOpening();
        menu.Pistol.LoadMainMenu(); // the pistol's menu button is its category list
        menu.Frames(1);
        Assert.Equal("CategoryPistols", menu.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Unbuilt_scenes_are_logged_and_the_screen_stays_usable()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        range.Pistol.LoadCatHeavy();
        range.Frames(1);
        Assert.Equal("9MMwArms", range.Engine.Scenes.ActiveSceneName);
        Assert.Contains(range.Engine.Log.Errors, e => e.Contains("CategoryHeavy"));
        range.Shoot();
        Assert.Equal(1, range.Pistol.timesPressed);
    }
}
