/*
 * Feeds invented frame costs to the display and checks when the automatic quality falls back to
 * the plain path. Draw reports one cost and runs one frame, over and over, so the length of a cost
 * list is also the number of frames played. The verdict is read from PlainRender and from the log,
 * where a fallback leaves one line with a known prefix. Stored quality and scene have to be in
 * place before the costs are drawn.
 */
using Recoil.Game.Flow;
using Recoil.Game.Options;
using Recoil.Game.Tests.Flow;

namespace Recoil.Game.Tests.Options;

/// <summary>The full path's frame costs, reported as the host reports them (one a frame), choose the plain path for a player who has not chosen.</summary>
public class RenderBudgetTests
{
    private const string Weapon = "9MMwArms";
    /// <summary>
    /// Costs are in seconds: 0.030 appears in the log as 30.0 ms. The budget lies somewhere between
    /// Quick and Slow.
    /// </summary>
    private const float Slow = 0.030f, Quick = 0.008f, Stall = 0.5f;
    /// <summary>
    /// The verdict falls on this frame, after the warm-up and the judged frames together; one frame
    /// fewer leaves the quality as it was.
    /// </summary>
    private static readonly int Judged = RenderBudget.WarmUpFrames + RenderBudget.JudgedFrames;

    private static void Draw(MenuRig rig, IEnumerable<float> costs)
    {
        foreach (float cost in costs)
        {
            // The cost is reported before the frame runs, so that frame can already act on it.
            rig.Engine.Display.ReportFullFrame(cost);
            rig.Frames(1);
        }
    }

    private static IEnumerable<float> Frames(int count, float cost) => Enumerable.Repeat(cost, count);

    /// <summary>
    /// Counting lines, rather than looking for one, also catches a fallback that is announced
    /// twice.
    /// </summary>
    private static int FallbackLines(MenuRig rig) => rig.Engine.Log.Entries.Count(e => e.Text.StartsWith("Render quality:", StringComparison.Ordinal));

    /// <summary>
    /// In the mixed row the stalls fall wholly within the warm-up and just 10 slow costs are judged
    /// among quick ones, so a short slow spell must not bring the plain path.
    /// </summary>
    public static TheoryData<string?, string, float[], bool> Cases => new()
    {
        // stored quality, scene, frame costs, plain in force after them
        { null, Weapon, [.. Frames(Judged, Slow)], true },
        { "auto", Weapon, [.. Frames(Judged - 1, Slow)], false },                      // not judged until the last frame
        { null, Weapon, [.. Frames(Judged, Quick)], false },
        { null, Weapon, [.. Frames(RenderBudget.WarmUpFrames, Stall), .. Frames(10, Slow), .. Frames(RenderBudget.JudgedFrames - 10, Quick)], false }, // warm-up does not count
        { null, Weapon, [.. Frames(Judged, Quick), .. Frames(Judged, Slow)], false },               // judged once, on the first frames
        { "full", Weapon, [.. Frames(Judged, Slow)], false },                           // the player's choice wins
        { null, "Categories_b", [.. Frames(Judged, Slow)], false },                       // menus are not judged
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Plain_is_chosen_only_for_a_player_who_has_not_chosen_when_a_weapon_screens_lit_frames_are_over_budget(
        string? stored, string scene, float[] costs, bool plain)
    {
        using var rig = new MenuRig();
        // A null leaves the key unwritten, which has to behave like a stored auto; the first two
        // rows cover both.
        if (stored != null) rig.Engine.Store.SetString(GameOptions.RenderQualityKey, stored);
        rig.Open(scene);
        Draw(rig, costs);
        Assert.Equal(plain, rig.Engine.Display.PlainRender);
        Assert.Equal(plain ? 1 : 0, FallbackLines(rig));
    }

    [Fact]
    public void The_fallback_is_logged_once_kept_for_the_run_not_stored_and_the_player_can_choose_full_again()
    {
        using var rig = new MenuRig();
        rig.Open(Weapon);
        // The 20 frames past the verdict give a repeated log line the chance to appear, and Single
        // below would throw on it.
        Draw(rig, Frames(Judged + 20, Slow));
        Assert.True(rig.Engine.Display.PlainRender);
        Assert.Contains("median of 30", rig.Engine.Log.Entries.Single(e => e.Text.StartsWith("Render quality:", StringComparison.Ordinal)).Text);
        Assert.Contains("30.0 ms", rig.Engine.Log.Entries.Single(e => e.Text.StartsWith("Render quality:", StringComparison.Ordinal)).Text);

        rig.PressKey(PlayerOptions.OpenKey);
        var screen = rig.Screen<OptionsScreen>();
        Assert.Equal("Render: auto (plain, slow GL)", screen.renderQualityLabel!.Text);
        Assert.True(rig.Engine.Display.PlainRender); // kept across screens for the run
        // The fallback must not be saved as if the player had picked plain, or a later run would
        // start with it.
        Assert.NotEqual("plain", rig.Reopened().GetString(GameOptions.RenderQualityKey, ""));

        rig.Tap("RenderQuality");
        rig.Frames(1);
        Assert.False(rig.Engine.Display.PlainRender);
        Assert.Equal("full", rig.Reopened().GetString(GameOptions.RenderQualityKey));
        rig.Open(Weapon);
        // A second full round of slow frames would bring the fallback again if the choice of full
        // did not hold; the line count stays at the one from before.
        Draw(rig, Frames(Judged, Slow));
        Assert.False(rig.Engine.Display.PlainRender);
        Assert.Equal(1, FallbackLines(rig));
    }
}
