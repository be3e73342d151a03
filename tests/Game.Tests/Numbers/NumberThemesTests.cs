/*
 * Drives the number themes screen through MenuRig with real taps and typed characters, then reads
 * back the chooser, the stored theme and the floating numbers. A theme chosen there is kept in the
 * store under DigitTheme.Key, and weapon screens take their counter's sprites from it when they
 * open. Tests that need a stored theme therefore write it before opening a scene. The floater
 * tests count frames of 1/60 s against the timings they set, so a changed timing needs its frame
 * counts changed too.
 */
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.UI;
using Recoil.Game.Catalogue;
using Recoil.Game.App;
using Recoil.Game.Content;
using Recoil.Game.Numbers;
using Recoil.Game.Tests.Flow;

namespace Recoil.Game.Tests.Numbers;

public sealed class NumberThemesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has a rig of its own and
    /// Dispose ends it.
    /// </summary>
    private readonly MenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Looked up at each use rather than kept, so it follows whichever screen is open; a scene must
    /// be open before it is read.
    /// </summary>
    private NumberUIManager Chooser => _rig.Screen<NumberUIManager>();
    private FloatingTextManager Floaters => _rig.Screen<FloatingTextManager>();

    /// <summary>
    /// Lays the interface out first, so that the entry's rectangle is current when its centre is
    /// taken as the tap's position. The frames after it let the tap be handled before the caller
    /// asserts.
    /// </summary>
    private void TapEntry(int index)
    {
        _rig.Engine.Ui.Layout(_rig.Engine.Rendering.ScreenWidth, _rig.Engine.Rendering.ScreenHeight);
        _rig.Engine.Input.PushTap(Chooser.ItemsImages[index].Rect.WindowRect.Center);
        _rig.Frames(2);
    }

    [Fact]
    public void Tapping_entries_highlights_the_last_one_previews_and_names_its_theme_and_keeps_it_for_the_counters()
    {
        _rig.Open(NumberThemesScene.Name);
        var themes = DigitSets.All;
        Assert.Equal(themes.Count, Chooser.ItemsImages.Count);
        var entryLabels = Chooser.scrollContentsParent!.Children.Select(e => e.FindDeep(NumberUIManager.EntryTextName)!.GetComponent<RichTextLabel>()!).ToArray();
        Assert.Equal(themes, entryLabels.Select(l => l.Sprites));
        Assert.All(entryLabels, l => Assert.Equal("<sprite=0>", l.Text));

        // Two taps, so that the highlight has to leave the third entry as well as reach the first.
        TapEntry(2);
        TapEntry(0);

        // The list names three colours, so this also holds the number of themes to three; a new
        // theme needs another unselected colour here.
        Assert.Equal([Chooser.selectedColor, Chooser.unSelectedColor, Chooser.unSelectedColor], Chooser.ItemsImages.Select(i => i.Color));
        Assert.Same(themes[0], Chooser.outputText!.Sprites);
        Assert.Same(themes[0], Chooser.CurrentChosenTheme);
        Assert.Equal("Theme Name: " + themes[0].Name, Chooser.themeNameText!.Text);

        TapEntry(1);
        // Read through Reopened rather than the running engine's store, so the choice must have
        // outlived the one that wrote it.
        Assert.Equal(themes[1].Name, _rig.Reopened().GetString(DigitTheme.Key));
    }

    [Fact]
    public void The_screen_reopens_at_the_stored_theme_and_the_counters_draw_with_it()
    {
        // Stored before the scene opens, because the chooser picks its starting theme on opening.
        _rig.Engine.Store.SetString(DigitTheme.Key, DigitSets.Ammo.Name);
        _rig.Open(NumberThemesScene.Name);
        Assert.Same(DigitSets.Ammo, Chooser.CurrentChosenTheme);
        Assert.Equal(Chooser.selectedColor, Chooser.ItemsImages[DigitSets.All.ToList().IndexOf(DigitSets.Ammo)].Color);

        // The older pistol and the knife show no counter.
        foreach (var weapon in GameCatalogue.BuiltIn.Entries.Where(e => e.Kind is not (OldPistolScene or KnifeScene)))
        {
            _rig.Open(weapon.SceneName);
            var counter = _rig.Engine.FindNode("Digits")!.GetComponent<RichTextLabel>()!;
            Assert.Same(DigitSets.Ammo, counter.Sprites);
        }
    }

    /// <summary>Every weapon screen asks for the theme as it opens: a first run's missing theme says nothing, a damaged one is an error once.</summary>
    [Theory]
    [InlineData(null, "Stencil", 0)]
    [InlineData("Braille", "Stencil", 1)]
    [InlineData("Segment", "Segment", 0)]
    public void A_missing_or_unknown_stored_theme_gives_the_default_and_only_a_damaged_one_is_reported_once_a_run(string? stored, string expected, int errors)
    {
        if (stored != null) _rig.Engine.Store.SetString(DigitTheme.Key, stored);
        // Entries from before this point are skipped below, so lines logged while the rig started
        // don't count.
        int before = _rig.Engine.Log.Entries.Count;
        // Three openings tell once a run from once a screen: the unknown name "Braille" must leave
        // one line, not three.
        for (int open = 0; open < 3; open++)
        {
            _rig.Open("9MMwArms");
            Assert.Equal(expected, _rig.Engine.FindNode("Digits")!.GetComponent<RichTextLabel>()!.Sprites!.Name);
        }
        var lines = _rig.Engine.Log.Entries.Skip(before).Where(e => e.Text.Contains(DigitTheme.Key)).ToArray();
        Assert.Equal(errors, lines.Length);
        Assert.All(lines, l => Assert.Equal(LogLevel.Error, l.Level));
    }

    /// <summary>
    /// "15" is typed first so that refused text can be told apart: it leaves sprites 1 and 5
    /// showing. A minus sign is not drawn and spaces around a number are ignored, while a trailing
    /// letter, empty text and 99999999999, which is beyond a 32-bit integer, are all refused.
    /// </summary>
    [Theory]
    [InlineData("-42", "<sprite=4><sprite=2>")]
    [InlineData(" 7 ", "<sprite=7>")]
    [InlineData("42a", "<sprite=1><sprite=5>")]
    [InlineData("", "<sprite=1><sprite=5>")]
    [InlineData("99999999999", "<sprite=1><sprite=5>")]
    public void Typed_text_shows_as_a_number_in_the_theme_and_text_that_is_none_leaves_the_last(string typed, string shown)
    {
        _rig.Open(NumberThemesScene.Name);
        Chooser.OnInputChange("15");
        Chooser.OnInputChange(typed);
        Assert.Equal(shown, Chooser.outputText!.Text);
    }

    /// <summary>
    /// The characters are queued together and handled in a single frame, in the order typed.
    /// </summary>
    private void Type(string text)
    {
        foreach (char c in text) _rig.Engine.Input.Push(InputEvent.Typed(c));
        _rig.Frames(1);
    }

    [Fact]
    public void Digits_typed_as_the_screen_opens_reach_the_preview_and_still_do_after_a_tap_elsewhere()
    {
        _rig.Open(NumberThemesScene.Name);
        var field = _rig.Engine.FindNode(NumberThemesScene.InputName)!;
        var placeholder = field.FindDeep("Placeholder")!.GetComponentInChildren<UiLabel>()!;
        Assert.True(placeholder.Node.ActiveInHierarchy, "the empty field says what goes in it");
        Assert.Equal(NumberThemesScene.PlaceholderText, placeholder.Text);

        // No click on the field first.
        Type("-4x2");
        // The x must be dropped by the field itself: had it entered the text, "-4x2" would be no
        // number and the preview would have stayed at 4.
        Assert.Equal("<sprite=4><sprite=2>", Chooser.outputText!.Text);
        Assert.False(placeholder.Node.ActiveInHierarchy, "the placeholder gives way to the typed number");

        // A tap on a theme takes the pointer, not the keys.
        TapEntry(1);
        // The 7 joins the earlier digits, so the tap neither took the keys from the field nor
        // emptied it.
        Type("7");
        Assert.Equal("<sprite=4><sprite=2><sprite=7>", Chooser.outputText!.Text);
    }

    /// <summary>A floater template with the given timings, in place of the scene's.</summary>
    private void UseFloater(float motion = 0.5f, float stop = 0.1f, float scaling = 0.3f, float fading = 0.3f)
    {
        // Replaces the template on the open screen's manager, so it must be called after Open and
        // before CreateFloater.
        Floaters.textFloaterTemplate = new Template("TestFloater", e =>
        {
            var node = e.CreateNode("TestFloater");
            UiRect.Of(node).SizeDelta = new Vector2(100, 50);
            node.AddComponent<RichTextLabel>();
            var selfer = node.AddComponent<FloatingTextSelfer>();
            (selfer.YPosRandomLimit, selfer.YIncrement, selfer.XPosRandomLimit) = (new Vector2(100, 300), 50, Vector2.Zero);
            (selfer.MotionDuration, selfer.StoppingDuration, selfer.ScalingDuration, selfer.FadingDuration) = (motion, stop, scaling, fading);
            return node;
        });
    }

    /// <summary>
    /// Y grows downwards here, so a floater's rise is its starting Y less its present Y.
    /// </summary>
    private static float Y(FloatingTextSelfer floater) => UiRect.Of(floater.Node).AnchoredPosition.Y;

    /// <summary>
    /// The heights start at 100 and step by 50; the fifth would be 300, the upper limit, and falls
    /// back to 100 instead. The two floaters made at the end have no frame between them and must
    /// rise equally.
    /// </summary>
    [Fact]
    public void Each_floater_rises_higher_than_the_last_until_the_height_wraps_and_floaters_in_flight_together_share_one()
    {
        _rig.Open(NumberThemesScene.Name);
        UseFloater();
        var rises = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            var floater = Floaters.CreateFloater(FloatingTextManager.TwoDKind)!;
            // Adds back 100 / 0.5 / 60, about 3.33: one frame's travel at 100 units in half a
            // second. Rounding to the nearest ten below takes up what difference is left.
            float start = Y(floater) + 100f / 0.5f / 60f;
            // Forty frames are about 0.67 s, past the 0.5 s of motion and the 0.1 s stop, so the
            // climb is over when it is measured.
            _rig.Frames(40);
            rises.Add(start - Y(floater));
        }
        Assert.Equal([100f, 150f, 200f, 250f, 100f], rises.Select(r => MathF.Round(r / 10) * 10));

        var first = Floaters.CreateFloater(FloatingTextManager.TwoDKind)!;
        var second = Floaters.CreateFloater(FloatingTextManager.TwoDKind)!;
        float a = Y(first), b = Y(second);
        _rig.Frames(40);
        Assert.Equal(a - Y(first), b - Y(second), 1);
    }

    [Fact]
    public void A_floater_that_fades_before_it_stops_growing_stays_clear_until_the_growth_ends_then_goes()
    {
        _rig.Open(NumberThemesScene.Name);
        UseFloater(motion: 0.1f, stop: 0.1f, scaling: 0.6f, fading: 0.2f);
        var floater = Floaters.CreateFloater(FloatingTextManager.TwoDKind)!;
        var label = floater.GetComponent<RichTextLabel>()!;
        Assert.Same(Chooser.CurrentChosenTheme, label.Sprites);

        // Six frames of motion, six of stopping and twelve of fading, with two to spare. Growth
        // takes 36 frames, so at 26 the floater is wholly clear yet still alive; thirty more carry
        // it past the end.
        _rig.Frames(6 + 6 + 14);
        Assert.True(floater.IsAlive);
        Assert.Equal(0f, label.SpriteColor.A, 3);
        _rig.Frames(30);
        Assert.False(floater.IsAlive);
    }

    [Fact]
    public void Kind_two_floaters_start_at_the_badge_under_the_manager_and_a_tapped_target_releases_one_from_itself()
    {
        _rig.Open(NumberThemesScene.Name);
        var badge = _rig.CentreOf(NumberThemesScene.BadgeName);
        var floater = Floaters.CreateFloater(FloatingTextManager.TwoDKind)!;
        Assert.Same(Floaters.Node, floater.Node.Parent);
        Assert.True(Vector2.Distance(badge, UiRect.Of(floater.Node).AnchoredPosition) < 60, $"floater at {UiRect.Of(floater.Node).AnchoredPosition}, badge at {badge}");

        var camera = _rig.Engine.Rendering.MainCamera!;
        var target = _rig.Engine.FindNode("Target 3")!;
        // WorldToWindow gives null for a point it can't place, so the target must be in the
        // camera's view or this throws.
        var onScreen = camera.WorldToWindow(target.Position)!.Value;
        int before = _rig.Engine.FindAll<FloatingTextSelfer>().Count();
        // A tap away from the targets comes first, to show that it is a target that releases a
        // floater and not just any tap.
        _rig.Engine.Input.PushTap(new Vector2(1200, 650));
        _rig.Frames(2);
        Assert.Equal(before, _rig.Engine.FindAll<FloatingTextSelfer>().Count());

        _rig.Engine.Input.PushTap(onScreen);
        _rig.Frames(2);
        // Single also proves that one tap releases one floater, not two.
        var released = _rig.Engine.FindAll<FloatingTextSelfer>().Single(f => f != floater);
        Assert.Same(Floaters.ThreeDParent, released.Node.Parent);
        Assert.True(Vector2.Distance(onScreen, UiRect.Of(released.Node).AnchoredPosition) < 60, $"floater at {UiRect.Of(released.Node).AnchoredPosition}, target at {onScreen}");
    }
}
