/*
 * Opens the options screen in a small window, finds the knob of its muted switch on the display
 * and judges its shape by how much of its bounding square has the knob's colour.
 */
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.UI;
using Recoil.Game.App;
using Recoil.Game.Flow;

namespace Recoil.Desktop.Tests;

/// <summary>A switch's knob in a small window: a handful of pixels across, it must still be round.</summary>
[Collection(WindowCollection.Name)]
public sealed class SwitchKnobWindowTests(XvfbServer display)
{
    [SkippableFact]
    public async Task Knobs_stay_round_in_a_480_by_320_window()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        await using var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load(OptionsScreen.SceneName);
        }, new HostOptions { Mute = true, Width = 480, Height = 320 });
        await session.WaitFramesAsync(5);
        var origin = await Screen.WindowOriginAsync(session);
        var knob = Screen.Offset(await session.Query(e => UiRect.Of(e.FindFirst<OptionsScreen>()!.muted!.OffGraphic!.Node).WindowRect), origin);
        var shot = display.ReadScreen();
        Screen.Save(shot, "switch-knob-480x320.png");

        // Guards the premise: a larger knob would not test drawing at a few pixels, and a smaller
        // one has too few to measure.
        Assert.InRange(knob.Width, 6, 20);
        var inside = PixelRegion.Mean(shot, PixelRegion.Around(knob.Center, 1));
        // The square's top left corner lies outside a disc, so it shows what is behind the knob.
        var outside = PixelRegion.Mean(shot, new RectF(knob.X, knob.Y, 1, 1));
        // Pixels are sorted below by the nearer of these two colours, which means nothing unless
        // they clearly differ.
        Assert.True(PixelRegion.Distance(inside, outside) > 60, $"the knob stands out ({inside} on {outside})");
        // A disc covers π/4 of its square, a diamond half of it.
        double covered = PixelRegion.Fraction(shot, knob, (r, g, b) =>
            PixelRegion.Distance((r, g, b), inside) < PixelRegion.Distance((r, g, b), outside));
        // A disc's 0.785 fits, while a diamond's 0.5 and a full square's 1 fall outside.
        Assert.InRange(covered, 0.68, 0.9);
    }
}
