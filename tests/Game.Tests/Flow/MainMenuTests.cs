/*
 * Drives the main menu in a headless engine through MenuRig and checks which weapon scene opens,
 * which buttons can be pressed and where the list comes to rest. Input is pushed as events or
 * taps, or the menu's methods are called directly, and frames must then run before a result can be
 * seen. Opening a weapon goes through RunUntilLeft, because the scene changes some frames later.
 */
using Recoil.Game.Catalogue;
using Recoil.Game.App;
using Recoil.Engine.Input;
using Recoil.Engine.UI;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Flow;
using Recoil.Game.Hud;
using Recoil.Services;

namespace Recoil.Game.Tests.Flow;

public class MainMenuTests
{
    [Fact]
    public void Two_quick_presses_open_only_the_first_weapon_by_its_build_position()
    {
        using var rig = new MenuRig();
        rig.Open("MainMenu");
        var menu = rig.Screen<MainMenu>();
        // No frame runs between the two calls, so the second arrives while the first scene is
        // still pending; it must neither replace it nor add a second click.
        menu.LoadRevolver();
        menu.Load9MMwArmsScene();
        rig.RunUntilLeft("MainMenu");
        Assert.Equal("Revolver", rig.Active);
        Assert.Equal([SoundLibrary.UiClick], rig.Sounds);
        Assert.Null(rig.StoredScrollPos);
    }

    [Fact]
    public void Each_weapon_button_is_available_exactly_when_its_weapon_is_in_the_build()
    {
        // A button of a weapon not in the build doing nothing is shown on the heavy list (its grenade launcher).
        using var rig = new MenuRig();
        rig.Open("MainMenu");
        var available = rig.Engine.FindAll<Button>().Where(b => b.Node.Parent!.Name == "Content").ToDictionary(b => b.Node.Name, b => b.Interactable);
        Assert.Equal(11, available.Count);
        // Positions 2 to 12 inclusive are 11 places, matching the 11 buttons counted above. The
        // buttons' nodes carry scene names, so the two sets compare directly.
        var built = GameCatalogue.BuiltIn.Positioned().Where(p => p.Position is >= 2 and <= 12).Select(p => p.Entry.SceneName).ToHashSet();
        Assert.Equal(built, available.Where(p => p.Value).Select(p => p.Key).ToHashSet());
        Assert.Empty(rig.Engine.Log.Errors);
    }

    [Fact]
    public void The_list_settles_each_weapon_in_turn_at_its_middle_by_wheel_and_keys_and_Enter_opens_the_chosen_one()
    {
        using var rig = new MenuRig();
        rig.Open("MainMenu");
        var names = rig.Screen<MainMenu>().Buttons.Select(b => b.SceneName).ToArray();
        // Signed distance in window units from a button's middle to the middle of the list; 0
        // means the button has settled there.
        float Off(string name) => rig.CentreOf(name).Y - rig.CentreOf("Center").Y;
        Assert.Equal(0f, Off(names[0]), 0.5f);

        // In the gap below the first button, where the list's view takes the wheel.
        rig.Engine.Input.Push(InputEvent.MoveTo(rig.CentreOf(names[0]) + new System.Numerics.Vector2(0, (MenuLayout.EntrySize.Y + HudStyle.Default.ButtonGap) / 2)));
        rig.Engine.Input.Push(InputEvent.Wheel(-3)); // three notches in one frame: three buttons on
        rig.Frames(120);
        Assert.Equal(0f, Off(names[3]), 0.5f);
        // The wheel has left the list at index 3, so the first Down must bring index 4.
        foreach (var name in names.Skip(4))
        {
            rig.PressKey(Key.Down);
            rig.Frames(120);
            Assert.Equal(0f, Off(name), 0.5f);
        }
        rig.PressKey(Key.Enter);
        rig.RunUntilLeft("MainMenu");
        Assert.Equal(names[^1], rig.Active);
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
        // Two taps but one click: opening the second menu clears the recorded sounds, so this one
        // belongs to the second tap.
        Assert.Equal([SoundLibrary.UiClick], rig.Sounds);
    }
}
