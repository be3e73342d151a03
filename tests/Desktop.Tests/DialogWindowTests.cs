/*
 * Shows the privacy dialog over a plain red screen in a real window and works it with real input,
 * once by mouse and Escape, once by keys alone. A behaviour on the canvas opens the dialog from a
 * routine and writes to a journal when it closes, which is how the test learns the outcome.
 * Drawing is judged from pixels read off the display, so rectangles from the game are first
 * shifted by the window's origin. Waits on game state separate each input from the checks that
 * depend on it.
 */
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.Core;
using Recoil.Services.Platform;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class DialogWindowTests(XvfbServer display)
{
    /// <summary>
    /// A red of 0.9 is about 230 out of 255, which gives the brightness checks their room: over 200
    /// uncovered, between 40 and 140 under the backdrop.
    /// </summary>
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);

    /// <summary>A red screen with a button that opens the privacy dialog from a routine, as the menus do.</summary>
    private sealed class Screen0 : Behaviour
    {
        public readonly List<string> Journal = new();

        public System.Collections.IEnumerator ShowPrivacy()
        {
            var dialog = new ConsentDialog(Engine);
            dialog.AddToggleSection("Ads", "Ads Personalization", "When enabled, you'll see ads that are more relevant to you.", initiallyOn: true);
            dialog.AddPrivacyPolicyLinks(new[] { new PrivacyPolicyLink("Our privacy policy", "https://example.org/privacy") });
            // The routine stays here until the dialog closes, so the journal entry holds the
            // consent state after closing, not the initial one.
            yield return dialog.ShowAndWait();
            Journal.Add($"closed: {ConsentDialog.GetConsentState(Engine, "Ads")}");
        }
    }

    /// <summary>
    /// The caller owns the returned session and must dispose it; the screen is set inside the
    /// set-up callback, which has run by the time the session is returned.
    /// </summary>
    private static async Task<(HostSession Session, Screen0 Screen)> OpenRedScreenAsync()
    {
        Screen0? screen = null;
        var session = await HostSession.StartAsync(engine =>
        {
            var canvas = engine.CreateNode("Canvas");
            canvas.AddComponent<Canvas>();
            var red = engine.CreateNode("Red", canvas).AddComponent<UiImage>();
            red.Rect.FillParent();
            red.Color = Red;
            screen = canvas.AddComponent<Screen0>();
        });
        await session.WaitFramesAsync();
        return (session, screen);
    }

    [SkippableFact]
    public async Task The_privacy_dialog_draws_over_the_screen_takes_a_real_click_and_closes_on_escape()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (session, screen) = await OpenRedScreenAsync();
        await using var _ = session;
        var origin = await Harness.Screen.WindowOriginAsync(session);
        // A patch near the window's top left corner, used before, during and after the dialog to
        // see the backdrop come and go.
        var corner = new RectF(origin.X + 10, origin.Y + 10, 40, 40);
        Assert.True(PixelRegion.Mean(display.ReadScreen(), corner).R > 200, "the screen is red before");

        await session.Do(_ => screen.StartRoutine(screen.ShowPrivacy()));
        await session.WaitFramesAsync(5);
        // Both rectangles are taken in one query, so they describe the same moment, and are
        // shifted to screen coordinates for the pointer and the pixel reads.
        var (toggleRect, knobOn) = await session.Query(e =>
        {
            var toggle = e.FindFirst<Toggle>()!;
            return (Harness.Screen.Offset(toggle.Rect.WindowRect, origin), Harness.Screen.Offset(toggle.OnGraphic!.Rect.WindowRect, origin));
        });
        var open = display.ReadScreen();
        Harness.Screen.Save(open, "privacy-dialog.png");
        var dimmed = PixelRegion.Mean(open, corner);
        Assert.True(dimmed.R is > 40 and < 140, $"the backdrop dims the screen: {dimmed}");
        Assert.True(PixelRegion.Mean(open, PixelRegion.Around(knobOn.Center, 6)).G > 150, "the switch shows on");

        await Xdo.MoveAsync((int)toggleRect.Center.X, (int)toggleRect.Center.Y);
        await Xdo.HumanClickAsync();
        await session.WaitUntil(e => !e.FindFirst<Toggle>()!.IsOn, "the switch turned off by a real click");
        await Xdo.RunAsync("key", "Escape");
        await session.WaitUntil(_ => screen.Journal.Count > 0, "the dialog closed on Escape");
        await session.WaitFramesAsync(3);

        // The section starts switched on, so "No" can only come from the click, and it shows that
        // closing with Escape keeps the change.
        Assert.Equal(new[] { "closed: No" }, screen.Journal);
        Assert.True(PixelRegion.Mean(display.ReadScreen(), corner).R > 200, "the screen is red again");
        // Escape must be used up by the dialog and not also ask the game to quit.
        Assert.False(await session.Query(e => e.QuitRequested));
    }

    [SkippableFact]
    public async Task Keys_alone_reach_the_switch_with_a_visible_ring_and_flip_it()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (session, screen) = await OpenRedScreenAsync();
        await using var _ = session;
        var origin = await Harness.Screen.WindowOriginAsync(session);
        await session.Do(_ => screen.StartRoutine(screen.ShowPrivacy()));
        await session.WaitFramesAsync(5);

        await Xdo.RunAsync("key", "Tab");
        // Focus is confirmed before Enter is sent, because the key acts on whatever is selected.
        await session.WaitUntil(e => e.Ui.Events.CurrentSelection is Toggle, "Tab reached the switch");
        await session.WaitFramesAsync(3);
        var track = await session.Query(e => Harness.Screen.Offset(e.FindFirst<Toggle>()!.Rect.WindowRect, origin));
        var shot = display.ReadScreen();
        Harness.Screen.Save(shot, "privacy-dialog-focus.png");
        // The ring runs a few pixels outside the switch's edge.
        var ringBand = new RectF(track.X, track.Y - 5, track.Width, 1);
        // The band is one pixel high and as wide as the switch, so the share is measured along the
        // ring's top edge: for a switch 60 pixels wide, more than 48 must be amber.
        double amber = PixelRegion.Fraction(shot, ringBand, (r, g, b) => r > 200 && g > 150 && b < 110);
        Assert.True(amber > 0.8, $"the focus ring shows above the switch ({amber:P0})");

        await Xdo.RunAsync("key", "Return");
        await session.WaitUntil(e => !e.FindFirst<Toggle>()!.IsOn, "Enter flipped the switch");
    }
}
