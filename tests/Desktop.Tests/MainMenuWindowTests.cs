using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.UI;
using Recoil.Game.App;
using Recoil.Game.Flow;

namespace Recoil.Desktop.Tests;

/// <summary>The main menu's settling list in a real window, moved by a real drag.</summary>
[Collection(WindowCollection.Name)]
public sealed class MainMenuWindowTests(XvfbServer display)
{
    [SkippableFact]
    public async Task A_drag_let_go_between_two_buttons_settles_one_between_the_brackets_and_a_click_on_it_opens_its_weapon()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        await using var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load("MainMenu");
        });
        await session.WaitFramesAsync();
        var origin = await Harness.Screen.WindowOriginAsync(session);
        var names = await session.Query(e => e.FindFirst<MainMenu>()!.Buttons.Select(b => b.SceneName).ToArray());
        var marker = await session.Query(e => UiRect.Of(e.FindNode("Center")!).WindowRect);
        var first = await session.Query(e => UiRect.Of(e.FindNode(names[0])!).WindowRect);
        var second = await session.Query(e => UiRect.Of(e.FindNode(names[1])!).WindowRect);
        float pitch = second.Y - first.Y;

        string Resting(Engine.Core.GameEngine e) =>
            names.FirstOrDefault(n => MathF.Abs(UiRect.Of(e.FindNode(n)!).WindowRect.Center.Y - marker.Center.Y) < 0.5f) ?? "";
        // The list settles a button on the marker as it opens; a drag begun before it rests would start from a moving list.
        await session.WaitUntil(e => Resting(e) == names[0], "the first button at rest on the marker");

        // Up by two and a third buttons, held still, then let go: nearer the third button than the fourth.
        int x = (int)(origin.X + marker.Center.X), y = (int)(origin.Y + marker.Center.Y);
        await Xdo.MoveAsync(x, y);
        await session.WaitUntil(e => e.Input.PointerPosition == new Vector2(x, y) - origin, "the pointer on the marker");
        await Xdo.RunAsync("mousedown", "1");
        // The press is known where it happened before the pointer moves on: a press and a move that reach a slow
        // frame's one poll together are taken in the order move, press.
        await session.WaitUntil(e => e.Input.PointerHeld, "the press on the marker");
        for (int i = 1; i <= 10; i++) { await Xdo.MoveAsync(x, y - (int)(pitch * 2.33f * i / 10)); await Task.Delay(20); }
        // Held still until the game has the pointer there and the drag's speed has died away, however slow its frames.
        var end = new Vector2(x, y - (int)(pitch * 2.33f)) - origin;
        await session.WaitUntil(e => Vector2.Distance(e.Input.PointerPosition, end) < 0.5f, "the pointer at the end of the drag");
        await session.WaitFramesAsync(30);
        // Held, the list stays under the pointer: the third button a third of a button short of the marker.
        float held = await session.Query(e => UiRect.Of(e.FindNode(names[2])!).WindowRect.Center.Y - marker.Center.Y);
        Assert.Equal(pitch * (2 - 2.33f), held, 2f);
        await Xdo.RunAsync("mouseup", "1");

        await session.WaitUntil(e => Resting(e) != "", "a button at rest on the marker");
        await session.WaitFramesAsync(10);
        Assert.Equal(names[2], await session.Query(Resting));
        var chosen = await session.Query(e => UiRect.Of(e.FindNode(names[2])!).WindowRect);
        Assert.Equal(marker.Center.Y, chosen.Center.Y, 0.5f);

        // The brackets beside the slot are drawn in the accent colour, the chosen button between them.
        var screen = display.ReadScreen();
        Harness.Screen.Save(screen, "main-menu-settled.png");
        foreach (float side in new[] { marker.X + 2, marker.Right - 3 })
        {
            var bracket = PixelRegion.Mean(screen, new RectF(origin.X + side, origin.Y + marker.Center.Y - 10, 1, 20));
            Assert.True(bracket.R > 200 && bracket.G > 120 && bracket.G < 190 && bracket.B < 90, $"accent bracket at {side}: {bracket}");
        }

        await Xdo.MoveAsync(x, y);
        await Xdo.HumanClickAsync();
        await session.WaitUntil(e => e.Scenes.ActiveSceneName == names[2], $"the {names[2]} scene");
        // Screens that look with the mouse are tested from the middle: the pointer goes back there.
        await Xdo.MoveAsync((int)(origin.X + XvfbServer.Width / 2), (int)(origin.Y + XvfbServer.Height / 2));
    }
}
