using Recoil.Engine.Input;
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
        { ["Minigun"], "Menu", MenuScenes.Main },
        { ["Minigun"], "Escape", MenuScenes.Main },
        { ["Knife"], "Back", MenuScenes.Heavy },
        { ["Knife"], "Escape", MenuScenes.Heavy },
        { ["OldPistol"], "Back", MenuScenes.Pistols },
        { ["OldPistol"], "Escape", MenuScenes.Pistols },
        { [MenuScenes.Hub], "Back", MenuScenes.Board },
        { [MenuScenes.Hub], "Escape", MenuScenes.Board },
        { [MenuScenes.Main], "Back", MenuScenes.Board },
        { [MenuScenes.Main], "Escape", MenuScenes.Board },
        { [MenuScenes.Board, MenuScenes.Armoury], "Back", MenuScenes.Board },
        { [MenuScenes.Hub, MenuScenes.Armoury], "Back", MenuScenes.Hub },
        { [MenuScenes.Hub, MenuScenes.Armoury], "Escape", MenuScenes.Hub },
        // A weapon opened from the armoury leads back to it; the armoury still knows it came from the hub.
        { [MenuScenes.Hub, MenuScenes.Armoury, "AK47", MenuScenes.Armoury], "Back", MenuScenes.Hub },
        { [MenuScenes.Hub, MenuScenes.Armoury, "Knife"], "Back", MenuScenes.Armoury },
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
    [InlineData(MenuScenes.Board)]
    [InlineData(MenuScenes.Hub)]
    public void Quit_on_the_board_and_the_hub_ends_the_game_with_the_click(string menu)
    {
        using var rig = Reach(menu);
        rig.Sounds.Clear();
        rig.Tap("Quit");
        Assert.True(rig.Engine.QuitRequested);
        Assert.Single(rig.Sounds);
    }
}
