using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.UI;
using Recoil.Engine.UI.Recycling;
using Recoil.Game.Catalogue;
using Recoil.Game.App;

namespace Recoil.Desktop.Tests;

/// <summary>The armoury in a real window: the real wheel and a real drag scroll its grid and it snaps to a row; a click opens a weapon, Escape comes back to the same place.</summary>
[Collection(WindowCollection.Name)]
public sealed class ArmouryWindowTests(XvfbServer display)
{
    /// <summary>How far the content has scrolled down, in reference pixels.</summary>
    private static float Scrolled(Engine.Core.GameEngine e) => -e.FindFirst<RecycleGridLayoutGroup>()!.Node.GetComponent<UiRect>()!.AnchoredPosition.Y;

    private static bool Resting(Engine.Core.GameEngine e) =>
        e.FindFirst<RecycleGridLayoutGroup>() is { isAutoScrolling: false } && e.FindFirst<ScrollView>() is { IsDragging: false, Velocity.Y: 0 };

    /// <summary>A row rests at the leading edge: the content is whole rows down, less the spacing and the preview strip.</summary>
    private static void AssertOnARow(float scrolled, float pitch)
    {
        float leading = ArmouryScene.CellSpacing.Y + ArmouryScene.PreviewStrip;
        float rows = (scrolled + leading) / pitch;
        Assert.True(MathF.Abs(rows - MathF.Round(rows)) < 0.01f && MathF.Round(rows) >= 1, $"scrolled {scrolled} is not a row at the top (pitch {pitch})");
    }

    private static async Task SettleAsync(HostSession session, string what)
    {
        // Resting for a while: the snap comes once the glide has slowed.
        for (int calm = 0; calm < 10; await Task.Delay(30))
            calm = await session.Query(Resting) ? calm + 1 : 0;
        await session.WaitFramesAsync();
        _ = what;
    }

    [SkippableFact]
    public async Task The_wheel_and_a_drag_scroll_and_snap_the_grid_and_a_clicked_weapon_returns_on_escape_to_the_same_place()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load(GameScenes.Armoury);
        });
        await using var _ = session;
        await session.WaitUntil(e => e.FindFirst<RecycleGridLayoutGroup>() is { ShownCount: > 0 }, "the grid's first items");
        await session.WaitFramesAsync();
        var origin = await Screen.WindowOriginAsync(session);
        var (view, pitch) = await session.Query(e => (UiRect.Of(e.FindFirst<ScrollView>()!.Node).WindowRect,
            e.FindFirst<RecycleGridLayoutGroup>()!.cellSize.Y + ArmouryScene.CellSpacing.Y));
        var grid = Screen.Offset(view, origin);
        int x = (int)grid.Center.X, y = (int)grid.Center.Y;
        var top = display.ReadScreen();

        await Xdo.MoveAsync(x, y);
        await Xdo.RunAsync("click", "5"); // the wheel turned down a notch
        await session.WaitUntil(e => Scrolled(e) > 0, "the wheel scrolled the grid");
        await SettleAsync(session, "the wheel's step");
        float afterWheel = await session.Query(Scrolled);
        AssertOnARow(afterWheel, pitch);
        var stepped = display.ReadScreen();
        Screen.Save(stepped, "armoury-wheel.png");
        Assert.True(PixelRegion.ChangedFraction(top, stepped, grid) > 0.05, "the items moved on screen");

        await Xdo.RunAsync("mousedown", "1");
        for (int i = 1; i <= 8; i++) { await Xdo.MoveAsync(x, y - 15 * i); await Task.Delay(25); }
        await Xdo.RunAsync("mouseup", "1");
        await SettleAsync(session, "the drag's snap");
        float afterDrag = await session.Query(Scrolled);
        AssertOnARow(afterDrag, pitch);
        Assert.True(afterDrag > afterWheel + pitch / 2, $"the drag carried the grid on a row: {afterWheel} to {afterDrag}");

        // The first item of the second row in view: its weapon, by build position.
        int row = (int)MathF.Round((afterDrag + ArmouryScene.CellSpacing.Y + 30) / pitch) + 1;
        int index = row * ArmouryScene.Columns;
        var (item, weapon) = await session.Query(e => (e.FindFirst<RecycleGridLayoutGroup>()!.ShownItem(index)!.Rect.WindowRect,
            e.Scenes.Catalogue.NameAt(index + 2)!));
        Assert.True(item.Bottom <= view.Bottom && item.Y >= view.Y, $"item {index} is in view");
        await Xdo.MoveAsync((int)(origin.X + item.Center.X), (int)(origin.Y + item.Center.Y));
        await Xdo.HumanClickAsync();
        await session.WaitUntil(e => e.Scenes.ActiveSceneName == weapon, $"the weapon {weapon}");
        await session.WaitFramesAsync(10);

        await Xdo.RunAsync("key", "Escape");
        await session.WaitUntil(e => e.Scenes.ActiveSceneName == GameScenes.Armoury, "back in the armoury");
        await session.WaitUntil(e => e.FindFirst<RecycleGridLayoutGroup>() is { ShownCount: > 0 }, "the grid's items again");
        await session.WaitUntil(e => Scrolled(e) > 0, "the grid scrolling back to the weapon");
        await SettleAsync(session, "the return");
        Assert.Equal(afterDrag, await session.Query(Scrolled), 0.5f);
        Screen.Save(display.ReadScreen(), "armoury-return.png");
    }
}
