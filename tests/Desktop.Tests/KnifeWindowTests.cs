/*
 * Plays the knife scene through real input and judges it by both game state and screen pixels. The
 * test centres the pointer, takes a picture, holds W until the player has moved, takes a second
 * picture and compares one region of the two. It then holds the mouse button until a swing
 * animation plays. Queries and waits go through the session, since the host runs alongside the
 * test.
 */
using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Game.App;
using Recoil.Game.Weapons.Melee;
using Xunit.Abstractions;

namespace Recoil.Desktop.Tests;

/// <summary>The knife yard in a real window: keys typed and the mouse pressed by the X server.</summary>
[Collection(WindowCollection.Name)]
public sealed class KnifeWindowTests(XvfbServer display, ITestOutputHelper output)
{
    [SkippableFact]
    public async Task W_walks_the_view_towards_the_crates_and_a_click_swings_the_knife()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load("Knife");
        });
        // Disposal is tied to the method's scope, so the host is closed even when a wait or an
        // assertion throws.
        await using var _ = session;
        var player = await session.Query(e => e.FindFirst<playercontroller>()!);
        var origin = await Screen.WindowOriginAsync(session);
        var size = await session.Query(e => new Vector2(e.Rendering.ScreenWidth, e.Rendering.ScreenHeight));
        // The pointer goes to the middle before the first picture, so that moving it does not add
        // to the change measured between the two.
        await Xdo.MoveAsync((int)(origin.X + size.X / 2), (int)(origin.Y + size.Y / 2));
        await session.WaitFramesAsync(40);
        // Left of the middle, where the crates' edge and the wall behind them meet, clear of the knife.
        var view = Screen.Offset(PixelRegion.Around(new Vector2(size.X * 0.36f, size.Y * 0.62f), 40), origin);
        // The region is in screen coordinates, as the picture is: at 1280 by 720 its centre is
        // (460.8, 446.4) plus the window's origin.
        var before = display.ReadScreen();
        float startZ = await session.Query(_ => player.Node.Position.Z);

        await Xdo.RunAsync("keydown", "w");
        // The key stays down until the position has changed, not for a fixed time, so the frame
        // rate does not matter.
        await session.WaitUntil(_ => player.Node.Position.Z > startZ + 0.8f, "walked most of a metre");
        await Xdo.RunAsync("keyup", "w");
        await session.WaitFramesAsync();
        var walked = display.ReadScreen();
        double changed = PixelRegion.ChangedFraction(before, walked, view);

        using var pointer = new FakePointer();
        pointer.Button(1, down: true);
        await session.WaitUntil(e =>
        {
            var blade = e.FindFirst<knife>()!;
            // Any clip of the array counts, so the test does not depend on which one the click
            // starts.
            return blade.fireAnimsA.Any(c => blade.myanimation!.IsPlaying(c.Name));
        }, "a swing in grip A");
        // The button is released only once the swing has been seen.
        pointer.Button(1, down: false);
        await session.WaitFramesAsync(6);
        Screen.Save(display.ReadScreen(), "knife-swing.png");

        output.WriteLine($"walked {await session.Query(_ => player.Node.Position.Z) - startZ:F2} m; {changed:P0} of the view region changed");
        Assert.True(changed > 0.2, "walking forward should change the view");
    }
}
