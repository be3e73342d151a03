/*
 * Drives the number-theme screen with real pointer clicks and checks both the engine's state and
 * the pixels on the display. The order matters: the theme is chosen and its preview compared
 * first, then a target is clicked and the number it releases is followed until it disappears.
 * State is read through session queries, while pictures come from the X display, so window
 * positions need the window's origin added before they are used there.
 */
using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.UI;
using Recoil.Game.App;
using Recoil.Game.Content;
using Recoil.Game.Numbers;

namespace Recoil.Desktop.Tests;

/// <summary>The number-theme screen in a real window: a click on a theme redraws the preview, a click on a target releases a number that rises and fades.</summary>
[Collection(WindowCollection.Name)]
public sealed class NumberThemesWindowTests(XvfbServer display)
{
    private static async Task ClickAsync(Vector2 origin, Vector2 windowPoint)
    {
        await Xdo.MoveAsync((int)(origin.X + windowPoint.X), (int)(origin.Y + windowPoint.Y));
        await Xdo.HumanClickAsync();
    }

    [SkippableFact]
    public async Task A_click_on_a_theme_redraws_the_preview_and_a_click_on_a_target_releases_a_number_that_rises_and_fades()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load(NumberThemesScene.Name);
        });
        await using var _ = session;
        await session.WaitFramesAsync();
        var origin = await Screen.WindowOriginAsync(session);

        var (entry, preview) = await session.Query(e => (e.FindFirst<NumberUIManager>()!.ItemsImages[1].Rect.WindowRect,
            UiRect.Of(e.FindNode(NumberThemesScene.PreviewName)!).WindowRect));
        // Taken before the click, as the baseline for the preview comparison.
        var before = display.ReadScreen();
        await ClickAsync(origin, entry.Center);
        await session.WaitUntil(e => e.FindFirst<NumberUIManager>()!.CurrentChosenTheme == DigitSets.Segment, "the second theme");
        // The theme changes in engine state first; the extra wait lets a frame with the new digit
        // reach the display before it is read.
        await session.WaitFramesAsync();
        var after = display.ReadScreen();
        Screen.Save(after, "number-themes.png");
        Assert.True(PixelRegion.ChangedFraction(before, after, Screen.Offset(preview, origin)) > 0.02, "the preview's digit is redrawn in the new theme");

        var target = await session.Query(e => e.Rendering.MainCamera!.WorldToWindow(e.FindNode("Target 2")!.Position)!.Value);
        await ClickAsync(origin, target);
        await session.WaitUntil(e => e.FindFirst<FloatingTextSelfer>() != null, "a floating number");
        var floater = await session.Query(e => e.FindFirst<FloatingTextSelfer>()!);
        // Window Y grows downwards, so rising means a smaller value: from 400, the number must get
        // above 350 to pass.
        float startY = await session.Query(_ => UiRect.Of(floater.Node).WindowRect.Y);
        await session.WaitUntil(_ => floater.GetComponent<RichTextLabel>()!.SpriteColor.A < 0.5f, "the number fading");
        // Read while the number is half faded and its node still exists; the position is needed
        // after the number has gone.
        var (risenY, rect) = await session.Query(_ => (UiRect.Of(floater.Node).WindowRect.Y, UiRect.Of(floater.Node).WindowRect));
        Assert.True(risenY < startY - 50, $"the number rose from {startY} to {risenY}");
        Screen.Save(display.ReadScreen(), "number-themes-floater.png");
        await session.WaitUntil(e => e.FindFirst<FloatingTextSelfer>() == null, "the number gone");
        Assert.True(rect.Y < target.Y, "the number ends above the target it left");
    }
}
