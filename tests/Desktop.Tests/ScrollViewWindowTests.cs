/*
 * Scrolls a list with a real mouse wheel and a real drag, then checks the content's offset and the
 * order of the drag events. The start callback builds a 400 by 300 view over 3000 units of striped
 * rows and hands the view out through a captured variable. The wheel comes first, and its
 * resulting offset is the baseline for the drag.
 */
using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Desktop.Tests;

/// <summary>
/// Sharing the window collection keeps xUnit from running this alongside the other tests in it,
/// which also use the display and pointer.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScrollViewWindowTests(XvfbServer display)
{
    private static readonly Color[] Stripes = { new(0.9f, 0.1f, 0.1f), new(0.1f, 0.8f, 0.1f), new(0.1f, 0.2f, 0.9f) };

    [SkippableFact]
    public async Task The_real_wheel_and_a_real_drag_scroll_the_list_and_it_shows_only_inside_its_view()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        ScrollView? view = null;
        var events = new List<string>();
        await using var session = await HostSession.StartAsync(engine =>
        {
            var canvas = engine.CreateNode("Canvas");
            canvas.AddComponent<Canvas>();
            var viewNode = engine.CreateNode("View", canvas);
            var viewRect = UiRect.Of(viewNode);
            // Zero anchors and pivot make positions count from the parent's corner, so the view
            // covers x 200 to 600 and y 200 to 500.
            viewRect.AnchorMin = viewRect.AnchorMax = viewRect.Pivot = Vector2.Zero;
            viewRect.AnchoredPosition = new Vector2(200, 200);
            viewRect.SizeDelta = new Vector2(400, 300);
            viewNode.AddComponent<UiImage>().Color = Color.Black;
            viewNode.AddComponent<ClipRect>();
            view = viewNode.AddComponent<ScrollView>();
            var content = UiRect.Of(engine.CreateNode("Content", viewNode));
            content.AnchorMin = content.AnchorMax = content.Pivot = Vector2.Zero;
            content.SizeDelta = new Vector2(400, 3000);
            view.Content = content;
            for (int i = 0; i < 30; i++)
            {
                var row = engine.CreateNode($"Row {i}", content.Node).AddComponent<UiImage>();
                row.Rect.AnchorMin = row.Rect.AnchorMax = row.Rect.Pivot = Vector2.Zero;
                row.Rect.AnchoredPosition = new Vector2(0, i * 100);
                row.Rect.SizeDelta = new Vector2(400, 100);
                row.Color = Stripes[i % 3];
                // Rows opt out of pointer hits, leaving the wheel and the drag to the view behind
                // them.
                row.RaycastTarget = false;
            }
            view.OnBeginDrag += () => events.Add("begin");
            view.OnEndDrag += () => events.Add("end");
        });
        await session.WaitFramesAsync();
        var origin = await Harness.Screen.WindowOriginAsync(session);
        // The middle of the view: 200 + 400 / 2 across and 200 + 300 / 2 down.
        int x = (int)origin.X + 400, y = (int)origin.Y + 350;

        var screen = display.ReadScreen();
        Harness.Screen.Save(screen, "scroll-view.png");
        var above = PixelRegion.Mean(screen, new RectF(origin.X + 300, origin.Y + 150, 100, 40));
        // The dimmest stripe's channels add up to 1.0, about 255 on this scale, so a row showing
        // here would exceed the limit.
        Assert.True(above.R + above.G + above.B < 150, $"nothing shows above the view: {above}");

        await Xdo.MoveAsync(x, y);
        await Xdo.RunAsync("click", "5"); // the wheel turned down a notch
        await session.WaitUntil(_ => view!.Content!.AnchoredPosition.Y < 0, "the wheel scrolled the content up");
        float afterWheel = await session.Query(_ => view!.Content!.AnchoredPosition.Y);
        // Scrolling down moves the content to a negative offset; one notch must equal one step, to
        // one decimal place.
        Assert.Equal(-view!.ScrollStep, afterWheel, 1);

        await Xdo.RunAsync("mousedown", "1");
        // Ten moves of 20 pixels, spaced in time, make a 200 pixel drag that frames can follow
        // instead of a single jump.
        for (int i = 1; i <= 10; i++) { await Xdo.MoveAsync(x, y - 20 * i); await Task.Delay(20); }
        await Xdo.RunAsync("mouseup", "1");
        await session.WaitUntil(_ => events.Count == 2, "the drag began and ended");
        float afterDrag = await session.Query(_ => view!.Content!.AnchoredPosition.Y);
        // The limit of 150 leaves 50 units of slack in the 200 pixel drag.
        Assert.True(afterDrag < afterWheel - 150, $"the drag carried the content up: {afterDrag}");
        Assert.Equal(new[] { "begin", "end" }, events);
    }
}
