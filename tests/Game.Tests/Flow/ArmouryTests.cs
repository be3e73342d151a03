/*
 * Drives the armoury scene through a MenuRig and checks how its recycling grid scrolls, opens
 * weapons and restores its place. OpenArmoury builds the rig, opens the scene and runs frames
 * until the grid is at rest; FullyInView and CutRows then compare window rectangles of items and
 * scroll view. The grid's item index ties the tests together: item i stands for the scene at build
 * position i + 2, a tap stores that index, and the armoury reads it back when it opens again. The
 * remaining tests follow the back key between the armoury, the weapon screens, the board and the
 * hub.
 */
using System.Numerics;
using Recoil.Engine.Haptics;
using Recoil.Engine.Input;
using Recoil.Engine.UI;
using Recoil.Engine.UI.Recycling;
using Recoil.Game.Catalogue;
using Recoil.Game.App;
using Recoil.Game.Flow;

namespace Recoil.Game.Tests.Flow;

public class ArmouryTests
{
    private static RecycleGridLayoutGroup Grid(MenuRig rig) => rig.Screen<RecycleGridLayoutGroup>();

    /// <summary>
    /// The stored position has to be written before the scene opens, since the armoury reads it
    /// while opening; null leaves the store without one. The 20 frames let the grid come to rest
    /// before a test measures it.
    /// </summary>
    private static MenuRig OpenArmoury(int? stored = null)
    {
        var rig = new MenuRig();
        if (stored is int value) rig.Engine.Store.SetInt(ScrollPos.Key, value);
        rig.Open(GameScenes.Armoury);
        rig.Frames(20);
        return rig;
    }

    /// <summary>
    /// Lays the UI out first, so that the rectangles reflect scrolling done since the last frame.
    /// An item the grid does not currently show gives null and counts as not in view. Only the
    /// vertical edges are compared, with half a pixel allowed for rounding.
    /// </summary>
    private static bool FullyInView(MenuRig rig, int index)
    {
        rig.Engine.Ui.Layout(rig.Engine.Rendering.ScreenWidth, rig.Engine.Rendering.ScreenHeight);
        var item = Grid(rig).ShownItem(index)?.Rect.WindowRect;
        var view = UiRect.Of(rig.Screen<ScrollView>().Node).WindowRect;
        return item is { } r && r.Y >= view.Y - 0.5f && r.Bottom <= view.Bottom + 0.5f;
    }

    /// <summary>Items of the grid the view shows only a part of, at rest: none, wherever it settles.</summary>
    private static List<int> CutRows(MenuRig rig)
    {
        rig.Engine.Ui.Layout(rig.Engine.Rendering.ScreenWidth, rig.Engine.Rendering.ScreenHeight);
        var view = UiRect.Of(rig.Screen<ScrollView>().Node).WindowRect;
        var cut = new List<int>();
        // An item is cut when it overlaps the view by more than half a pixel yet is not wholly
        // inside. With a view from 0 to 600, an item from 580 to 700 is cut, while one from 600 to
        // 720 lies outside and is not.
        for (int i = 0; i < GameCatalogue.BuiltIn.Entries.Count; i++)
            if (Grid(rig).ShownItem(i)?.Rect.WindowRect is { } r && r.Bottom > view.Y + 0.5f && r.Y < view.Bottom - 0.5f && !FullyInView(rig, i))
                cut.Add(i);
        return cut;
    }

    [Fact]
    public void The_grid_rests_on_whole_rows_at_the_top_after_a_wheel_notch_and_at_the_last_weapon()
    {
        using var rig = OpenArmoury();
        Assert.Empty(CutRows(rig));
        // The wheel event carries no position, so the pointer is first moved over the scroll view.
        rig.Engine.Input.Push(InputEvent.MoveTo(rig.CentreOf("ScrollView")));
        rig.Engine.Input.Push(InputEvent.Wheel(-1));
        rig.Frames(40);
        // Shows that the notch really moved the grid; without this, a grid still at the top would
        // pass the next check too.
        Assert.False(FullyInView(rig, 0));
        Assert.Empty(CutRows(rig));
        Grid(rig).ScrollToPosition(GameCatalogue.BuiltIn.Entries.Count - 1);
        rig.Frames(40);
        Assert.Empty(CutRows(rig));
    }

    [Fact]
    public void Every_weapon_is_an_item_in_build_order_so_item_i_opens_the_scene_at_build_position_i_plus_2()
    {
        using var rig = new MenuRig();
        var records = ArmouryScene.Records(GameCatalogue.BuiltIn);
        Assert.Equal(GameCatalogue.BuiltIn.Entries.Count, records.Length);
        for (int i = 0; i < records.Length; i++)
        {
            // Item 0 belongs to build position 2, item 1 to position 3 and so on. A scene the
            // catalogue does not know fails here on the null.
            var scene = rig.Engine.Scenes.Catalogue.NameAt(i + 2);
            Assert.Equal(GameCatalogue.BuiltIn.Find(scene!)!.Title, records[i].text);
            Assert.NotNull(records[i].icon);
        }
    }

    [Fact]
    public void A_tapped_item_opens_its_weapon_whose_back_key_returns_to_the_armoury_at_that_item()
    {
        using var rig = OpenArmoury();
        // The last weapon in build order, on the grid's last page whatever the catalogue's length.
        var (weapon, _) = GameCatalogue.BuiltIn.InBuildOrder().Last();
        int last = GameCatalogue.BuiltIn.Entries.Count - 1;
        Assert.True(FullyInView(rig, 0));
        // The last item must start out of view, or finding it in view later would prove nothing
        // about scrolling.
        Assert.False(FullyInView(rig, last));
        Grid(rig).ScrollToPosition(last);
        rig.Frames(20);
        Assert.True(FullyInView(rig, last));

        // Items are found by their index as node name, so the tap needs the item to be shown,
        // which the scrolling above ensures.
        rig.Tap(last.ToString());
        Assert.Equal(last, rig.StoredScrollPos);
        Assert.Equal(HapticPreset.Selection, rig.Engine.Haptics.LastPreset);
        Assert.True(rig.Engine.Log.Contains($"index:{last} text:{weapon.Title}"));
        rig.RunUntilLeft(GameScenes.Armoury);
        Assert.Equal(weapon.SceneName, rig.Active);

        rig.Frames(5);
        rig.PressKey(Key.Escape);
        Assert.Equal(GameScenes.Armoury, rig.Active);
        rig.Frames(20);
        Assert.True(FullyInView(rig, last), "the armoury reopens with the weapon's item in view");
        // With the first item out of view, the last one cannot be visible merely because the whole
        // grid fits.
        Assert.False(FullyInView(rig, 0));
    }

    /// <summary>Each way a weapon screen goes back: its shared back operation, the minigun's way to the first scene, the knife's back key.</summary>
    [Theory]
    [InlineData("9MMwArms")]
    [InlineData("Minigun")]
    [InlineData("Flamethrower")]
    [InlineData("RocketLauncher")]
    [InlineData("Knife")]
    public void Every_kind_of_weapon_screen_opened_from_the_armoury_goes_back_to_it(string weapon)
    {
        using var rig = new MenuRig();
        rig.Open(GameScenes.Armoury);
        // The weapon is opened directly and no item is tapped, so the way back rests on the
        // armoury having been the scene before it.
        rig.Open(weapon);
        rig.Frames(5);
        rig.PressKey(Key.Escape);
        Assert.Equal(GameScenes.Armoury, rig.Active);
    }

    [Fact]
    public void A_weapon_opened_elsewhere_still_goes_back_to_its_category_list()
    {
        using var rig = new MenuRig();
        rig.Open(GameScenes.Board);
        rig.Open("SCRifle");
        rig.Frames(5);
        rig.PressKey(Key.Escape);
        Assert.Equal(GameScenes.Light, rig.Active);
    }

    [Fact]
    public void A_stored_position_beyond_the_boards_is_ignored_with_a_line_and_the_grid_stays_at_the_top()
    {
        int count = GameCatalogue.BuiltIn.Entries.Count;
        // Valid positions run from 0 to count - 1, so this one lies well past the end.
        using var rig = OpenArmoury(stored: count + 18);
        Assert.True(rig.Engine.Log.Contains($"CategoriesController: the stored \"ScrollPos\" {count + 18} is outside the list's {count} entries"));
        Assert.True(FullyInView(rig, 0));
        // An offset of exactly 0 is stricter than the check above, which would accept a shift of
        // half a pixel.
        Assert.Equal(0f, Grid(rig).Node.GetComponent<UiRect>()!.AnchoredPosition.Y);
    }

    [Fact]
    public void The_board_logs_the_buttons_it_found_and_each_click_by_the_name_it_had_when_it_opened()
    {
        using var rig = OpenArmoury();
        Assert.True(rig.Engine.Log.Contains("found 1"));
        Assert.True(rig.Engine.Log.Contains("added listener toBack"));
        // The tap below finds the button by its new name while the log still says Back, so the
        // logged name was taken when the listener was added.
        rig.Engine.FindNode("Back")!.Name = "Renamed";
        rig.Tap("Renamed");
        Assert.True(rig.Engine.Log.Contains("item was clickedBack"));
    }

    [Fact]
    public void The_board_and_the_hub_each_have_a_button_to_the_armoury_and_the_back_key_returns_there()
    {
        foreach (var scene in new[] { GameScenes.Board, GameScenes.Hub })
        {
            // A new rig for each scene keeps the first round's scene history out of the second.
            using var rig = new MenuRig();
            rig.Open(scene);
            rig.Tap("Armoury");
            Assert.Equal(GameScenes.Armoury, rig.Active);
            rig.PressKey(Key.Escape);
            Assert.Equal(scene, rig.Active);
        }
    }
}
