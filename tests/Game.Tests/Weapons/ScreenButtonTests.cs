/*
 * Opens a fresh pistol screen for each button that leads elsewhere, taps the button's centre and
 * notes the active scene, so a tap that leaves the screen can't disturb the next one.
 */
using Recoil.Engine.UI;

namespace Recoil.Game.Tests.Weapons;

public class ScreenButtonTests
{
    private static PistolRange Open() => new();

    [Fact]
    public void Tapping_each_button_of_the_screen_opens_a_category_back_and_menu_both_the_pistol_list_and_options_its_screen()
    {
        int buttons;
        // The target's "New string" button clears the paper and "Inspect" turns to the gun: neither opens a screen.
        static IEnumerable<Button> Leading(PistolRange range) => range.Engine.FindAll<Button>().Where(b => b.Node.Name is not ("NewString" or "Inspect"));
        using (var range = Open()) buttons = Leading(range).Count();
        var opened = new List<string?>();
        for (int i = 0; i < buttons; i++)
        {
            using var range = Open();
            range.SettleOpening();
            var button = Leading(range).ElementAt(i);
            // The rectangles have to be laid out for the window size before the button's centre is
            // read.
            range.Engine.Ui.Layout(range.Engine.Rendering.ScreenWidth, range.Engine.Rendering.ScreenHeight);
            range.Tap(button.Node.GetComponent<UiRect>()!.WindowRect.Center);
            range.Frames(3);
            Assert.Equal(0, range.Pistol.timesPressed);
            opened.Add(range.Engine.Scenes.ActiveSceneName);
        }
        // Sorting takes the button order out of the comparison, while CategoryPistols must still
        // appear twice.
        opened.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "CategoryHeavy", "CategoryLight", "CategoryPistols", "CategoryPistols", "Options" }, opened);
    }
}
