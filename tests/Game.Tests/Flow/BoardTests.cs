/*
 * Checks the board, a vertical list whose nearest entry is drawn to the middle of the view, and
 * the way it opens weapons and restores its place. Most tests use Open12, a board of twelve
 * entries with its own target scenes, so that indices and distances are known; the last two open
 * the real board. A typical test places an entry with Place, runs frames so the board can choose
 * and move its nearest entry, and measures the result with Off.
 */
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.UI;
using Recoil.Game.Catalogue;
using Recoil.Game.App;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Flow;
using Recoil.Game.Tests.Ads;

namespace Recoil.Game.Tests.Flow;

public class BoardTests
{
    private const string Board = "Board12";

    /// <summary>A board of twelve entries, W0 to W11, that open stand-in scenes at build positions 140 and 131, well past every scene of the build.</summary>
    private static MenuRig Open12(int? scrollPos = null, Action<GameEngine>? before = null)
    {
        // The callback registers the scenes before any is opened. The caller's own hook runs last
        // in it, so whatever it sets up is in place when the board opens.
        var rig = new MenuRig(e =>
        {
            e.Scenes.Catalogue.Add("At140", _ => { }, 140);
            e.Scenes.Catalogue.Add("At131", _ => { }, 131);
            e.Scenes.Catalogue.Add(Board, x => BoardScene.Build(x, GameCatalogue.BuiltIn, Enumerable.Range(0, 12).Select(i => ($"W{i}", 5)).ToArray()));
            before?.Invoke(e);
        });
        // Written before the scene opens, because the board snaps to the stored entry as it opens.
        if (scrollPos is int p) rig.Engine.Store.SetInt("ScrollPos", p);
        rig.Open(Board);
        return rig;
    }

    /// <summary>
    /// Signed distance in window pixels from the middle to the entry's centre: positive is below,
    /// negative above. The layout pass makes moves since the last frame count.
    /// </summary>
    private static float Off(MenuRig rig, Categoriesb board, int entry)
    {
        rig.Engine.Ui.Layout(rig.Engine.Rendering.ScreenWidth, rig.Engine.Rendering.ScreenHeight);
        return board.theTargets[entry].WindowRect.Center.Y - board.center!.WindowRect.Center.Y;
    }

    /// <summary>Puts an entry a given number of window pixels below the middle.</summary>
    private static void Place(MenuRig rig, Categoriesb board, int entry, float below)
    {
        // Snapping first puts the entry exactly in the middle, so the shift that follows is its
        // whole offset. The shift is divided by the scale because the anchored position is in
        // unscaled units: at scale 2, 10 window pixels are 5 units.
        board.SnapTo(board.theTargets[entry]);
        var content = board.contentPanel!;
        content.AnchoredPosition += new System.Numerics.Vector2(0, below / content.Scale);
    }

    /// <summary>
    /// Of the entries 0 to 11, those from 3 to 8 are pulled in. Entries 2 and 9 are still reported
    /// as nearest but keep the 10 pixels they were placed at.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void Only_entries_three_from_either_end_settle_into_the_middle(int entry, bool settles)
    {
        using var rig = Open12();
        var board = rig.Screen<Categoriesb>();
        Place(rig, board, entry, 10);
        // Each frame leaves 11/12 of the distance, so after 90 frames the 10 pixels have shrunk to
        // about 0.004, well within the tolerance.
        rig.Frames(90);
        Assert.Equal(entry, board.minButtonNum);
        Assert.Equal(settles ? 0f : 10f, Off(rig, board, entry), 0.05f);
    }

    [Fact]
    public void An_entry_settles_part_of_the_way_each_frame_and_not_while_dragged()
    {
        using var rig = Open12();
        var board = rig.Screen<Categoriesb>();
        Place(rig, board, 5, 30);
        board.StartDrag();
        rig.Frames(30);
        Assert.Equal(30f, Off(rig, board, 5), 0.01f);
        board.EndDrag();
        // A single frame takes the 30 pixels to 27.5.
        rig.Frames(1);
        // 5 × 1/60 of the remaining way each frame.
        Assert.Equal(30f * (1 - 5f / 60), Off(rig, board, 5), 0.05f);
        rig.Frames(120);
        Assert.Equal(0f, Off(rig, board, 5), 0.05f);
    }

    [Fact]
    public void Between_two_entries_the_later_one_is_the_nearest()
    {
        using var rig = Open12();
        var board = rig.Screen<Categoriesb>();
        float pitch = (Off(rig, board, 6) - Off(rig, board, 5));
        // Moves entry 5 up by half the spacing, which leaves entry 6 as far below the middle. With
        // a spacing of 100 they stand at -50 and 50, a tie that goes to the higher index.
        Place(rig, board, 5, -pitch / 2);
        Assert.Equal(Off(rig, board, 5), -Off(rig, board, 6), 0.01f);
        rig.Frames(1);
        Assert.Equal(6, board.minButtonNum);
    }

    [Theory]
    [InlineData(140, 45)]
    [InlineData(131, 42)]
    public void Opening_a_weapon_shows_the_progress_and_records_roughly_where_the_list_was(int buildIndex, int stored)
    {
        using var rig = Open12();
        var board = rig.Screen<Categoriesb>();
        var slider = board.sliderBar!;
        board.LoadScene(buildIndex);
        // A second request during loading must change nothing: the position, the single click and
        // the scene reached all belong to the first call.
        board.LoadScene(buildIndex == 140 ? 131 : 140);
        Assert.Equal(stored, rig.StoredScrollPos);
        Assert.Equal([SoundLibrary.UiClick], rig.Sounds);
        Assert.False(board.helpButton!.Interactable);
        Assert.True(slider.Node.ActiveSelf && !board.ButtonContainer!.ActiveSelf);
        var seen = new List<float>();
        // Samples the bar once per frame until the scene changes. The limit of 600 ends the loop
        // if it never does, and the check of the active scene then fails.
        for (int i = 0; i < 600 && rig.Active == Board; i++) { seen.Add(slider.Value); rig.Frames(1); Thread.Sleep(1); }
        seen.Add(slider.Value);
        Assert.Equal(buildIndex == 140 ? "At140" : "At131", rig.Active);
        // Pairs each sample with the next, so the bar may pause but not fall: 0, 0.4, 0.4, 1
        // passes and 0.5, 0.4 does not.
        Assert.True(seen.Count > 1 && seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second), string.Join(" ", seen));
        Assert.Equal(1f, seen[^1]);
    }

    [Fact]
    public void The_board_reopens_with_the_stored_entry_in_the_middle_and_ignores_one_past_its_end()
    {
        // Entry 1 is too near the end to settle by itself, so an offset of 0 can come only from
        // the snap.
        using (var rig = Open12(scrollPos: 1))
            Assert.Equal(0f, Off(rig, rig.Screen<Categoriesb>(), 1), 0.01f);
        // The frame that snaps already measures the entries where the snap put them.
        using (var rig = Open12(scrollPos: 5))
            Assert.Equal(5, rig.Screen<Categoriesb>().minButtonNum);
        // The last index is 11, so 12 is the smallest position past the end. The distance check
        // rules out its being clamped to 11.
        using (var rig = Open12(scrollPos: 12))
        {
            var board = rig.Screen<Categoriesb>();
            Assert.True(Math.Abs(Off(rig, board, 11)) > 100, "no snap to the last entry");
            Assert.Contains(rig.Engine.Log.Entries, e => e.Text.Contains("ScrollPos"));
        }
    }

    [Fact]
    public void Opening_the_board_hides_the_banner_and_its_back_key_quits_the_app()
    {
        RecordingAds? ads = null;
        using var rig = Open12(before: e => ads = new RecordingAds(e));
        Assert.Equal(1, ads!.banner.Hidden);
        Assert.True(rig.Screen<Categoriesb>().helpButton!.Interactable);
        Assert.False(rig.Engine.QuitRequested);
        // The press alone, without a release, is enough to quit here.
        rig.Engine.Input.Push(InputEvent.Press(Key.Escape));
        rig.Frames(1);
        Assert.True(rig.Engine.QuitRequested);
        // Quitting is only a request to the engine; the board stays the active scene.
        Assert.Equal(Board, rig.Active);
    }

    [Fact]
    public void The_board_lists_every_catalogue_weapon_in_build_order()
    {
        using var rig = new MenuRig();
        rig.Open(GameScenes.Board);
        var labels = rig.Screen<Categoriesb>().theTargets.Select(t => t.Node.GetComponentInChildren<UiLabel>()!.Text);
        Assert.Equal(GameCatalogue.BuiltIn.Positioned().OrderBy(p => p.Position).Select(p => p.Entry.Title), labels);
        // The list is longer than the window: bring the entry into view first.
        rig.Screen<Categoriesb>().SnapTo(UiRect.Of(rig.Engine.FindNode("Revolver")!));
        rig.Frames(1);
        rig.Tap("Revolver");
        rig.RunUntilLeft(GameScenes.Board);
        Assert.Equal("Revolver", rig.Active);
        Assert.Equal(3, rig.StoredScrollPos);
        Assert.Empty(rig.Engine.Log.Errors);
    }
    [Fact]
    public void The_board_opens_with_its_room_above_the_first_entry_showing_weapons_not_an_empty_half()
    {
        using var rig = new MenuRig();
        rig.Open(GameScenes.Board);
        var board = rig.Screen<Categoriesb>();
        rig.Engine.Ui.Layout(rig.Engine.Rendering.ScreenWidth, rig.Engine.Rendering.ScreenHeight);
        var view = board.scrollRect!.Node.GetComponent<UiRect>()!.WindowRect;
        var first = board.theTargets[0].WindowRect;
        Assert.True(first.Y > view.Y + view.Height / 3, "the first entry opens in the middle, with room above it");
        // Counts only active pictures with a sprite that lie wholly between the top of the view
        // and the top of the first entry.
        var shown = rig.Engine.FindAll<UiImage>()
            .Where(i => i.Sprite != null && i.Node.ActiveInHierarchy)
            .Select(i => UiRect.Of(i.Node).WindowRect)
            .Where(r => r.Y >= view.Y && r.Y + r.Height <= first.Y)
            .ToList();
        Assert.True(shown.Count >= 3, $"{shown.Count} pictures above the first entry");
        // The pictures' summed area must exceed a tenth of that room: with a view 1000 wide and
        // 300 of room, more than 30000 square pixels.
        Assert.True(shown.Sum(r => r.Width * r.Height) > 0.1f * view.Width * (first.Y - view.Y), "the pictures fill much of the room above the first entry");
    }
}
