/*
 * Lays weapon screens out at several window shapes and hands their control names to
 * HudLayoutAssert, which does the measuring. Two tests build a HUD directly on a bare engine with
 * the longest hint, the worst case for width; the third opens real scenes through MenuRig and
 * checks whichever known controls each one has. Layout must run before any rectangle is read, and
 * again after each change of shape.
 */
using Recoil.Engine.Core;
using Recoil.Engine.UI;
using Recoil.Game.Content;
using Recoil.Game.Hud;
using Recoil.Game.Tests.Flow;

namespace Recoil.Game.Tests.Hud;

public class WeaponHudTests
{
    /// <summary>The longest keys hint of the weapon screens with a switches' row (the rocket launcher's).</summary>
    private const string LongestHint = "Click to launch   Click when empty to reload   H kick   Esc back";

    private static readonly string[] Controls =
        { "Back", "A", "B", "AmmoCounter", "SlowMotion", "InfiniteAmmo", "ShotKick", "Options", "Hint" };

    /// <summary>16:9 at three sizes, 4:3 and 21:9.</summary>
    private static readonly (int Width, int Height)[] WindowShapes = { (1280, 720), (1920, 1080), (960, 540), (1024, 768), (2560, 1080) };

    /// <summary>
    /// Six rows: 1280x720 with a margin of 60, then each window shape with the default style's
    /// margin. The margin travels with the row because the test both builds the HUD with it and
    /// checks against it.
    /// </summary>
    public static TheoryData<int, int, float> Shapes()
    {
        var shapes = new TheoryData<int, int, float> { { 1280, 720, 60f } };
        foreach (var (width, height) in WindowShapes) shapes.Add(width, height, HudStyle.Default.ScreenMargin);
        return shapes;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Controls_keep_to_the_safe_area_without_overlapping_and_the_category_row_is_centred(int width, int height, float margin)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false });
        var content = new WeaponHudContent("TITLE", () => { }, new HudButton[] { new("A", () => { }), new("B", () => { }) }, () => { }, () => { }, LongestHint);
        var hud = WeaponHud.Build(engine, content, DigitSets.Stencil, HudStyle.Default with { ScreenMargin = margin });
        engine.Ui.Layout(width, height);

        HudLayoutAssert.InSafeAreaApart(engine, width, height, margin, Controls);
        // The title is bare text whose box may reach under the category row; it keeps to the safe area.
        HudLayoutAssert.InSafeAreaApart(engine, width, height, margin, ["Title"]);

        RectF Of(string name) => engine.FindNode(name)!.GetComponent<UiRect>()!.WindowRect;
        var hint = Of("Hint");
        // Measure works in unscaled interface units while the plate's rectangle is in window
        // pixels, so the text's width is multiplied by the hint's scale before the two are
        // compared.
        float textWidth = engine.Ui.TextMeasurer.Measure(LongestHint, HudStyle.Default.HintFontSize).X * UiRect.Of(engine.FindNode("Hint")!).Scale;
        Assert.True(hint.Width >= textWidth, $"the hint's plate {hint} is narrower than its text ({textWidth})");
        // The row's middle is halfway between A's left edge and B's right edge: at a width of
        // 1280, A starting at 500 and B ending at 780 give 640.
        Assert.Equal(width / 2f, (Of("A").X + Of("B").X + Of("B").Width) / 2, 2);
        Assert.Equal(Of("Back").Y, Of("A").Y, 2);
        var banner = Of("BannerSlot");
        // The banner's slot ends at the window's bottom edge itself, not at the safe area's, so it
        // is left out of the margin check above.
        Assert.Equal(height, banner.Y + banner.Height, 2);
        Assert.Same(hud.Counter, engine.FindNode("Digits")!.GetComponent<RichTextLabel>());
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_old_pistols_hint_keeps_clear_of_its_buttons_even_when_long(int width, int height, float margin)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false });
        OldPistolHud.Build(engine, "TITLE", () => { }, () => { }, () => { }, LongestHint, HudStyle.Default with { ScreenMargin = margin });
        engine.Ui.Layout(width, height);
        HudLayoutAssert.InSafeAreaApart(engine, width, height, margin, ["Back", "Title", "Options", "Reload", "InfiniteAmmo", "Hint"]);
    }

    /// <summary>The controls any weapon screen may have; each screen is checked for those it has.</summary>
    private static readonly string[] ScreenControls =
        { "Back", "Options", "AmmoCounter", "SlowMotion", "InfiniteAmmo", "ShotKick", "Reload", "Inspect", "Hint", "Score", "NewString" };

    [Theory]
    [InlineData("9MMwArms")]
    [InlineData("OldPistol")]
    [InlineData("Sniper")]
    [InlineData("Minigun")]
    [InlineData("RocketLauncher")]
    [InlineData("Flamethrower")]
    [InlineData("Knife")]
    public void Each_kind_of_weapon_screen_keeps_its_hint_and_controls_apart_at_every_window_shape(string scene)
    {
        using var rig = new MenuRig();
        rig.Open(scene);
        // The screen's content is made on a worker while frames go on.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Frames must keep running for the finished screen to appear, and the short sleep leaves
        // the worker time to make it. After 30 seconds the loop gives up, and the check for "Hint"
        // below then fails.
        while (rig.Engine.FindNode("Hint") == null && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            rig.Frames(1);
            Thread.Sleep(1);
        }
        // Names the screen lacks are dropped, as FindNode would give null for them in the layout
        // check. Hint and Options are demanded so that a screen that failed to load can't pass
        // with an empty list.
        var present = ScreenControls.Where(n => rig.Engine.FindNode(n) != null).ToList();
        Assert.Contains("Hint", present);
        Assert.Contains("Options", present);
        foreach (var (width, height) in WindowShapes)
        {
            // The same open screen is laid out afresh for each shape, so the list of present
            // controls holds for all five.
            rig.Engine.Ui.Layout(width, height);
            HudLayoutAssert.InSafeAreaApart(rig.Engine, width, height, HudStyle.Default.ScreenMargin, present);
        }
    }
}
