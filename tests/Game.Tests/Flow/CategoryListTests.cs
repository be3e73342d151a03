/*
 * Checks the pistols, light and heavy category lists: opening a weapon through the progress bar,
 * recording the pressed row as ScrollPos, and reopening with that row at the top. Gap measures
 * where an entry stands against the top of the view. Several tests replace the engine's store with
 * one reopened from the settings file before a list opens, so they cover what was saved and not
 * just what is in memory. The others cover unusable stored values, missing scenes, the way back to
 * the hub and use by keyboard alone.
 */
using System.Numerics;
using Recoil.Engine.Input;
using Recoil.Engine.UI;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Flow;

namespace Recoil.Game.Tests.Flow;

public class CategoryListTests
{
    /// <summary>
    /// Window pixels from the top of the scroll view down to the entry's top edge: 0 means the
    /// entry opens the view, and a negative value means it has scrolled out above. Layout runs
    /// first so that the rectangles are current.
    /// </summary>
    private static float Gap(MenuRig rig, CategoryList list, int entry)
    {
        rig.Engine.Ui.Layout(rig.Engine.Rendering.ScreenWidth, rig.Engine.Rendering.ScreenHeight);
        return list.theTargets[entry].WindowRect.Y - UiRect.Of(list.scrollRect!.Node).WindowRect.Y;
    }

    [Fact]
    public void A_weapon_button_opens_its_scene_through_the_progress_bar_and_saves_its_position_to_the_file()
    {
        using var rig = new MenuRig();
        rig.Open("CategoryPistols");
        var list = rig.Screen<CategoryPistols>();
        Assert.Equal(0f, Gap(rig, list, 0));
        rig.Tap("40Cal");
        Assert.True(list.loadScene);
        Assert.True(list.sliderBar!.Node.ActiveSelf);
        Assert.False(list.ButtonContainer!.ActiveSelf);
        Assert.Equal([SoundLibrary.UiClick], rig.Sounds);
        rig.RunUntilLeft("CategoryPistols");
        Assert.Equal("40Cal", rig.Active);
        // Saved at once: a fresh start reads it from the file.
        Assert.Equal(2, rig.Reopened().GetInt("ScrollPos"));
    }

    [Fact]
    public void The_list_opens_with_the_stored_entry_at_the_top_of_its_view_read_back_from_the_file()
    {
        using var rig = new MenuRig();
        rig.Engine.Store.SetInt("ScrollPos", 1); // later entries of this list lie past the end of its travel
        // Saving and then swapping in a store read from the file makes the list depend on what was
        // written to disk. The swap must come before the scene opens, as the list reads the
        // position then.
        rig.Engine.Store.Save();
        rig.Engine.Store = rig.Reopened();
        rig.Open("CategoryLight");
        var list = rig.Screen<CategoryLight>();
        // The extra frames show that the list holds the restored position and does not drift from
        // it.
        rig.Frames(30);
        Assert.Equal(0f, Gap(rig, list, 1), 0.01f);
        Assert.True(Gap(rig, list, 0) < 0);
        Assert.Empty(rig.Engine.Log.Errors);
    }

    [Theory]
    [InlineData("CategoryPistols")]
    [InlineData("CategoryLight")]
    [InlineData("CategoryHeavy")]
    public void Scrolled_to_its_end_a_list_shows_its_last_entry_above_the_banner_slot(string scene)
    {
        using var rig = new MenuRig();
        rig.Open(scene);
        var list = rig.Engine.FindFirst<CategoryList>()!;
        rig.Engine.Ui.Layout(rig.Engine.Rendering.ScreenWidth, rig.Engine.Rendering.ScreenHeight);
        // One is the far end of the travel. The layout before it gives the list its sizes, and the
        // one after moves the rectangles to the new position.
        list.scrollRect!.NormalizedPosition = Vector2.One;
        rig.Engine.Ui.Layout(rig.Engine.Rendering.ScreenWidth, rig.Engine.Rendering.ScreenHeight);
        float scale = rig.Engine.FindFirst<Canvas>()!.Scale;
        // The banner slot lies along the bottom edge, and its size is in canvas units, hence the
        // scale: on a screen 720 high, a banner of 50 units at scale 2 would begin at 620.
        float bannerTop = rig.Engine.Rendering.ScreenHeight - Recoil.Game.Hud.HudStyle.Default.BannerSize.Y * scale;
        Assert.True(list.theTargets[^1].WindowRect.Bottom <= bannerTop + 0.5f,
            $"the last entry ends at {list.theTargets[^1].WindowRect.Bottom:0}, the banner begins at {bannerTop:0}");
    }

    [Theory]
    [InlineData("{\"version\":1,\"values\":{\"ScrollPos\":{\"int\":50}}}", "outside")]
    [InlineData("{\"version\":1,\"values\":{\"ScrollPos\":{\"int\":-1}}}", "outside")]
    [InlineData("{\"version\":1,\"values\":{\"ScrollPos\":{\"string\":\"two\"}}}", "not a whole number")]
    public void A_stored_position_that_names_no_entry_is_ignored_with_one_line_and_the_other_values_kept(string file, string said)
    {
        using var rig = new MenuRig();
        // The three closing braces end the entry, the values and the document. The replacement
        // closes the entry, adds a second value beside it and closes the rest, so the file stays
        // valid and holds Other as 7.
        File.WriteAllText(rig.SettingsPath, file.Replace("}}}", "},\"Other\":{\"int\":7}}}"));
        rig.Engine.Store = rig.Reopened();
        rig.Open("CategoryHeavy");
        var list = rig.Screen<CategoryHeavy>();
        Assert.Equal(0f, Gap(rig, list, 0));
        // Exactly one line may mention the key, so a warning repeated every frame would fail.
        Assert.Single(rig.Engine.Log.Entries, e => e.Text.Contains("ScrollPos"));
        Assert.Contains(rig.Engine.Log.Entries, e => e.Text.Contains(said));
        Assert.Equal(7, rig.Engine.Store.GetInt("Other"));
    }

    [Fact]
    public void A_second_press_while_loading_overwrites_the_position_on_the_heavy_list_but_not_on_the_pistols_list()
    {
        using var heavy = new MenuRig();
        heavy.Open("CategoryHeavy");
        var list = heavy.Screen<CategoryHeavy>();
        // The heavy list keeps loading the first scene asked for, yet the second call still
        // records its own row. That is why HMG opens while the stored position is 4, with a single
        // click played.
        list.LoadHMG();
        list.LoadShotGun();
        heavy.RunUntilLeft("CategoryHeavy");
        Assert.Equal("HMG", heavy.Active);
        Assert.Equal(4, heavy.StoredScrollPos);
        Assert.Single(heavy.Sounds);

        using var pistols = new MenuRig();
        pistols.Open("CategoryPistols");
        var first = pistols.Screen<CategoryPistols>();
        // On the pistols list the second call is ignored altogether, so both the scene and the
        // stored position 1 come from the first.
        first.LoadRevolver();
        first.LoadGun4();
        pistols.RunUntilLeft("CategoryPistols");
        Assert.Equal("Revolver", pistols.Active);
        Assert.Equal(1, pistols.StoredScrollPos);
    }

    [Fact]
    public void Each_heavy_list_row_records_its_own_place_so_the_list_reopens_at_it()
    {
        int rows;
        // A separate rig only counts the rows, since the loop below needs the number before it
        // opens its own lists.
        using (var rig = new MenuRig()) { rig.Open("CategoryHeavy"); rows = rig.Screen<CategoryHeavy>().Buttons.Count; }
        for (int row = 0; row < rows; row++)
        {
            // Each row gets a new rig, because a press starts loading and leaves a stored position
            // that would affect the next row.
            using var rig = new MenuRig();
            rig.Open("CategoryHeavy");
            var button = rig.Screen<CategoryHeavy>().Buttons[row];
            button.Press();
            // A plain condition is used so that the failure message can name the scene and row.
            Assert.True(row == rig.StoredScrollPos, $"{button.SceneName}, row {row}, recorded {rig.StoredScrollPos}");
        }
    }

    [Fact]
    public void A_weapon_not_in_the_build_is_shown_as_not_available_and_its_button_does_nothing()
    {
        // The scene is removed while the rig is being built, before the list opens and decides
        // which buttons work.
        using var rig = new MenuRig(e => e.Scenes.Catalogue.Remove("Thumper"));
        rig.Open("CategoryHeavy");
        var button = rig.Engine.FindNode("Thumper")!.GetComponent<Button>()!;
        Assert.False(button.Interactable);
        Assert.Contains(rig.Engine.FindAll<UiLabel>(), l => l.Text.Contains("not available"));
        rig.Tap("Thumper");
        // Calling the loader directly bypasses the disabled button, so the method itself must also
        // refuse a scene that is missing.
        rig.Screen<CategoryHeavy>().LoadThumper();
        rig.Frames(3);
        Assert.Equal("CategoryHeavy", rig.Active);
        Assert.False(rig.Screen<CategoryHeavy>().loadScene);
        // Null means no position was written at all, which differs from a stored 0.
        Assert.Null(rig.StoredScrollPos);
        Assert.Empty(rig.Sounds);
        Assert.Empty(rig.Engine.Log.Errors);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    public void Back_returns_to_the_hub_at_once_with_the_click_and_the_hub_sends_the_lists_to_their_top(string how)
    {
        using var rig = new MenuRig();
        // Starting from a position other than 0 makes the 0 found at the end proof that the hub
        // reset it.
        rig.Engine.Store.SetInt("ScrollPos", 2);
        rig.Open("CategoryPistols");
        if (how == "key")
        {
            rig.Engine.Input.Push(InputEvent.Press(Key.Escape));
            // Unlike the press, the release is what triggers the way back, so holding the key for
            // two frames must leave the list open.
            rig.Frames(2);
            Assert.Equal("CategoryPistols", rig.Active); // held down: still here
            rig.Engine.Input.Push(InputEvent.Release(Key.Escape));
            rig.Frames(1);
        }
        else rig.Tap("Back");
        Assert.Equal("Categories", rig.Active);
        Assert.Equal([SoundLibrary.UiClick], rig.Sounds);
        rig.Frames(1);
        Assert.Equal(0, rig.StoredScrollPos);
    }

    [Fact]
    public void The_keyboard_alone_reaches_and_presses_a_weapon_button()
    {
        using var rig = new MenuRig();
        rig.Open("Categories");
        // Reading order: the privacy, options, quit and back buttons top right first.
        for (int tab = 0; tab < 5; tab++) rig.PressKey(Key.Tab);
        // The four buttons at the top right take the first four tabs, so the fifth lands on the
        // first category.
        Assert.Equal("Pistols", rig.Engine.Ui.Events.CurrentSelection!.Node.Name);
        rig.PressKey(Key.Enter);
        rig.RunUntilLeft("Categories");
        Assert.Equal("CategoryPistols", rig.Active);

        rig.PressKey(Key.Tab); // privacy, back, then the list
        rig.PressKey(Key.Tab);
        rig.PressKey(Key.Tab);
        rig.PressKey(Key.Down);
        // The third tab enters the list at its first entry, and Down moves on to the second,
        // Revolver.
        Assert.Equal("Revolver", rig.Engine.Ui.Events.CurrentSelection!.Node.Name);
        rig.PressKey(Key.Enter);
        rig.RunUntilLeft("CategoryPistols");
        Assert.Equal("Revolver", rig.Active);
    }
}
