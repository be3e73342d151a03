using Recoil.Engine.Input;
using Recoil.Game.Catalogue;
using Recoil.Game.App;

namespace Recoil.Game.Tests.Flow;

/// <summary>Every screen's way back, by its Back button (a real tap) and by the back key, and the menus' Quit.</summary>
public sealed class WaysBackTests
{
    /// <summary>Opens the scenes in turn, as a player would reach the last, and waits until each is open.</summary>
    private static MenuRig Reach(params string[] path)
    {
        var rig = new MenuRig();
        foreach (var scene in path)
        {
            rig.Engine.Scenes.Load(scene);
            rig.Frames(1);
        }
        rig.Frames(30);
        return rig;
    }

    public static TheoryData<string[], string, string> Ways => new()
    {
        // scenes opened in turn, the back control ("Escape" for the key), where it leads
        { ["Minigun"], "Menu", GameScenes.MainMenu },
        { ["Minigun"], "Escape", GameScenes.MainMenu },
        { ["Knife"], "Back", GameScenes.Heavy },
        { ["Knife"], "Escape", GameScenes.Heavy },
        { ["OldPistol"], "Back", GameScenes.Pistols },
        { ["OldPistol"], "Escape", GameScenes.Pistols },
        { [GameScenes.Hub], "Back", GameScenes.Board },
        { [GameScenes.Hub], "Escape", GameScenes.Board },
        { [GameScenes.MainMenu], "Back", GameScenes.Board },
        { [GameScenes.MainMenu], "Escape", GameScenes.Board },
        { [GameScenes.Board, GameScenes.Armoury], "Back", GameScenes.Board },
        { [GameScenes.Hub, GameScenes.Armoury], "Back", GameScenes.Hub },
        { [GameScenes.Hub, GameScenes.Armoury], "Escape", GameScenes.Hub },
        // A weapon opened from the armoury leads back to it; the armoury still knows it came from the hub.
        { [GameScenes.Hub, GameScenes.Armoury, "AK47", GameScenes.Armoury], "Back", GameScenes.Hub },
        { [GameScenes.Hub, GameScenes.Armoury, "Knife"], "Back", GameScenes.Armoury },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Each_way_back_leads_where_the_player_came_from(string[] path, string control, string expected)
    {
        using var rig = Reach(path);
        if (control == "Escape") rig.PressKey(Key.Escape);
        else rig.Tap(control);
        rig.Frames(2);
        Assert.Equal(expected, rig.Active);
        Assert.False(rig.Engine.QuitRequested);
    }

    [Theory]
    [InlineData(GameScenes.Board)]
    [InlineData(GameScenes.Hub)]
    public void Quit_on_the_board_and_the_hub_ends_the_game_with_the_click(string menu)
    {
        using var rig = Reach(menu);
        rig.Sounds.Clear();
        rig.Tap("Quit");
        Assert.True(rig.Engine.QuitRequested);
        Assert.Single(rig.Sounds);
    }

    [Fact]
    public void A_click_on_the_knife_s_Back_button_is_not_a_swing()
    {
        using var rig = Reach("Knife");
        rig.Sounds.Clear();
        rig.Tap("Back");
        Assert.Equal(GameScenes.Heavy, rig.Active);
        Assert.DoesNotContain(rig.Sounds, Recoil.Game.Content.Sounds.KnifeSounds.Swings.Contains);
    }
}
