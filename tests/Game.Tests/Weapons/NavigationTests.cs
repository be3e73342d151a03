/*
 * Checks where the weapon screens lead and what state they leave behind, by calling the pistol's
 * navigation methods or pressing Escape and then reading the engine's active scene. A scene change
 * shows only after a frame has run, so the tests step before reading it.
 */
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

public class NavigationTests
{
    [Theory]
    [InlineData(0, "Splash")] // the first scene of the build
    [InlineData(1, "CategoryPistols")]
    [InlineData(2, "CategoryLight")]
    [InlineData(3, "CategoryHeavy")]
    [InlineData(99, "MainMenu")]
    [InlineData(100, "Categories_b")]
    [InlineData(7, null)]
    public void Back_goes_to_the_scene_of_the_category_number(int categoryNo, string? expected)
    {
        using var range = new PistolRange();
        range.SettleOpening();
        range.Pistol.categoryNo = categoryNo;
        range.Pistol.GoToPreviousScreen();
        range.Frames(1);
        // For an unmapped number such as 7 the expected scene is null: the pistol's own scene
        // stays active and no click sounds, whereas each mapped number clicks once.
        Assert.Equal(expected ?? "9MMwArms", range.Engine.Scenes.ActiveSceneName);
        Assert.Equal(expected == null ? 0 : 1, range.CountOf(range.Pistol.clickSound));
        Assert.Equal(1f, range.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_back_key_and_the_category_buttons_load_their_scenes()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        range.PressKey(Recoil.Engine.Input.Key.Escape);
        Assert.Equal("CategoryPistols", range.Engine.Scenes.ActiveSceneName);

        // A second range is needed because Escape has already taken the first one out of the
        // pistol's scene.
        using var menu = new PistolRange();
        menu.SettleOpening();
        menu.Pistol.LoadMainMenu(); // the pistol's menu button is its category list
        menu.Frames(1);
        Assert.Equal("CategoryPistols", menu.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_category_button_pressed_in_slow_motion_leaves_time_at_its_normal_speed()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        range.Pistol.SlowMoToggle();
        Assert.True(range.Engine.Time.TimeScale < 1f);
        range.Pistol.LoadCatLight();
        range.Frames(1);
        Assert.Equal("CategoryLight", range.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1f, range.Engine.Time.TimeScale);
        // At a time scale of 1 the step equals the per-scale constant, so slow motion's shortened
        // step must be restored too.
        Assert.Equal(WeaponScreenControls.FixedStepPerTimeScale, range.Engine.Time.FixedDeltaTime, 6);
    }
}
