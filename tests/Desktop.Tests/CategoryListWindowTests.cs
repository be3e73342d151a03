/*
 * Scrolls a category list in a real window with real pointer input, once by wheel and once by
 * drag, both from places where no button lies. Positions are read from the running game through
 * session queries, moved to screen coordinates by adding the window's origin, and then used for
 * the real pointer. Each input is followed by a wait on the game's own state, so the next step
 * starts only when the last one has been seen. The drag is measured from where the wheel left the
 * list, so the order matters.
 */
using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.UI;
using Recoil.Game.App;
using Recoil.Game.Flow;

namespace Recoil.Desktop.Tests;

/// <summary>A category list in a real window, scrolled from where no button is.</summary>
[Collection(WindowCollection.Name)]
public sealed class CategoryListWindowTests(XvfbServer display)
{
    [SkippableFact]
    public async Task The_real_wheel_over_the_gap_between_two_buttons_and_a_real_drag_beside_them_scroll_the_list()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        await using var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load("CategoryLight");
        });
        await session.WaitFramesAsync();
        var origin = await Harness.Screen.WindowOriginAsync(session);
        var view = await session.Query(e => UiRect.Of(e.FindFirst<CategoryList>()!.scrollRect!.Node).WindowRect);
        var (first, second) = await session.Query(e =>
        {
            var targets = e.FindFirst<CategoryList>()!.theTargets;
            return (targets[0].WindowRect, targets[1].WindowRect);
        });
        // Looks the list up afresh on each call; the value falls as the list moves up, so both
        // scroll checks look for a smaller number.
        float ContentY(Engine.Core.GameEngine e) => e.FindFirst<CategoryList>()!.contentPanel!.AnchoredPosition.Y;
        float start = await session.Query(ContentY);
        Harness.Screen.Save(display.ReadScreen(), "category-list-gaps.png");

        // Between the first two buttons, in the view.
        int x = (int)(origin.X + first.Center.X), y = (int)(origin.Y + (first.Bottom + second.Y) / 2);
        Assert.True(second.Y - first.Bottom >= 2, $"the buttons have a gap: {first} {second}");
        await Xdo.MoveAsync(x, y);
        await session.WaitUntil(e => e.Input.PointerPosition == new Vector2(x, y) - origin, "the pointer on the gap");
        await Xdo.RunAsync("click", "5"); // the wheel turned down a notch
        await session.WaitUntil(e => ContentY(e) < start - 1, "the wheel over the gap scrolled the list");
        // Ten more frames pass before the position is read, so the drag's baseline is not the
        // first frame that moved.
        await session.WaitFramesAsync(10);
        float afterWheel = await session.Query(ContentY);

        // Beside the buttons, inside the view: a drag up carries the list up.
        int side = (int)(origin.X + (view.X + first.X) / 2);
        Assert.True(first.X - view.X >= 2, $"the view is wider than its buttons: {view} {first}");
        int from = (int)(origin.Y + view.Center.Y);
        await Xdo.MoveAsync(side, from);
        await session.WaitUntil(e => e.Input.PointerPosition == new Vector2(side, from) - origin, "the pointer beside the buttons");
        await Xdo.RunAsync("mousedown", "1");
        await session.WaitUntil(e => e.Input.PointerHeld, "the press beside the buttons");
        // Ten steps of 15 pixels make a drag of 150 pixels, spread over at least 200 ms; the check
        // below asks for more than 50 of them.
        for (int i = 1; i <= 10; i++) { await Xdo.MoveAsync(side, from - 15 * i); await Task.Delay(20); }
        await session.WaitUntil(e => e.FindFirst<CategoryList>()!.scrollRect!.IsDragging, "the drag began");
        await Xdo.RunAsync("mouseup", "1");
        await session.WaitUntil(e => !e.FindFirst<CategoryList>()!.scrollRect!.IsDragging, "the drag ended");
        float afterDrag = await session.Query(ContentY);
        Assert.True(afterDrag < afterWheel - 50, $"the drag carried the list up: {afterWheel} -> {afterDrag}");
        // Still being in the same scene shows that neither gesture opened a category.
        Assert.Equal("CategoryLight", await session.Query(e => e.Scenes.ActiveSceneName));
        // Screens that look with the mouse are tested from the middle: the pointer goes back there.
        await Xdo.MoveAsync((int)(origin.X + XvfbServer.Width / 2), (int)(origin.Y + XvfbServer.Height / 2));
    }
}
