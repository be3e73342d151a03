using Recoil.Engine.UI;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Flow;

namespace Recoil.Game.Tests.Flow;

public class MainMenuTests
{
    [Fact]
    public void Two_quick_presses_open_only_the_first_weapon_by_its_build_position()
    {
        using var rig = new MenuRig();
        rig.Open("MainMenu");
        var menu = rig.Screen<MainMenu>();
        menu.LoadRevolver();
        menu.Load9MMwArmsScene();
        rig.RunUntilLeft("MainMenu");
        Assert.Equal("Revolver", rig.Active);
        Assert.Equal([SoundLibrary.UiClick], rig.Sounds);
        Assert.Null(rig.StoredScrollPos);
    }

    [Fact]
    public void The_buttons_of_weapons_not_in_the_build_are_not_available_and_do_nothing()
    {
        using var rig = new MenuRig();
        rig.Open("MainMenu");
        var menu = rig.Screen<MainMenu>();
        var available = rig.Engine.FindAll<Button>().Where(b => b.Node.Parent!.Name == "Grid").ToDictionary(b => b.Node.Name, b => b.Interactable);
        Assert.Equal(11, available.Count);
        Assert.Equal(["9MMwArms", "Minigun", "Revolver"], available.Where(p => p.Value).Select(p => p.Key));
        menu.LoadAK47();
        rig.Frames(3);
        Assert.Equal("MainMenu", rig.Active);
        Assert.False(menu.loadScene);
        Assert.Empty(rig.Sounds);
        Assert.Empty(rig.Engine.Log.Errors);
    }

    [Fact]
    public void The_privacy_buttons_open_the_app_s_page_in_the_browser_with_the_click()
    {
        using var rig = new MenuRig();
        var opened = new List<string>();
        rig.Engine.Browser.Opener = opened.Add;
        rig.Open("MainMenu");
        rig.Tap("Privacy");
        rig.Open("CategoryHeavy");
        rig.Tap("Privacy");
        Assert.Equal([PrivacyLinks.App, PrivacyLinks.App], opened);
        Assert.Equal([SoundLibrary.UiClick], rig.Sounds);
    }
}
