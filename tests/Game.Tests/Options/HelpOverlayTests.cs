/*
 * Opens the help over different screens and checks what it lists and how it holds back input. Keys
 * and taps go through a MenuRig; the overlay's state is read from HelpOverlay.Of, and its text
 * from the labels under the HelpActions and HelpGamepad nodes.
 */
using Recoil.Engine.Input;
using Recoil.Game.Flow;
using Recoil.Game.Options;
using Recoil.Game.Tests.Flow;

namespace Recoil.Game.Tests.Options;

public class HelpOverlayTests
{
    [Theory]
    [InlineData("Revolver", "Slow motion")]
    [InlineData("Knife", "Look")]
    [InlineData("Categories_b", "Move the focus")]
    public void F1_shows_the_open_screens_own_controls_and_those_of_every_screen(string scene, string own)
    {
        using var rig = new MenuRig();
        rig.Open(scene);
        rig.PressKey(HelpOverlay.HelpKey);
        var help = HelpOverlay.Of(rig.Engine);
        Assert.True(help.Shown);
        var actions = rig.Engine.FindNode("HelpActions")!.GetComponentInChildren<Engine.UI.UiLabel>()!.Text.Split('\n');
        Assert.Contains(own, actions);
        Assert.Contains("Options", actions);
        // Actions and pad buttons sit in two separate labels, one line to a row, so unequal line
        // counts would put buttons beside the wrong actions.
        Assert.Equal(actions.Length, rig.Engine.FindNode("HelpGamepad")!.GetComponentInChildren<Engine.UI.UiLabel>()!.Text.Split('\n').Length);
    }

    [Fact]
    public void While_the_help_shows_the_screen_below_hears_no_key_and_a_click_closes_it()
    {
        using var rig = new MenuRig();
        rig.Open("Categories");
        rig.PressKey(HelpOverlay.HelpKey);
        rig.PressKey(Key.Escape);
        Assert.False(HelpOverlay.Of(rig.Engine).Shown);
        Assert.Equal("Categories", rig.Active);

        rig.PressKey(HelpOverlay.HelpKey);
        rig.Tap("Back"); // lands on the help, not on the button under it
        Assert.False(HelpOverlay.Of(rig.Engine).Shown);
        Assert.Equal("Categories", rig.Active);
        // With the help closed the same key does leave the screen, which proves that the earlier
        // Escape was held back and not merely without effect here.
        rig.PressKey(Key.Escape);
        Assert.Equal("Categories_b", rig.Active);
    }
}
