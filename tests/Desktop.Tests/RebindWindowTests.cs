/*
 * Binds K to Fire by clicking through the options screen, then loads the revolver and checks that
 * pressing K fires it. Both scenes run in one session, so the binding has to survive the scene
 * change. Each step waits for the game to show the last one took effect before sending more input.
 */
using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.UI;
using Recoil.Game.App;
using Recoil.Game.Flow;
using Recoil.Game.Weapons;

namespace Recoil.Desktop.Tests;

/// <summary>A key given to Fire on the options screen with the real pointer and keyboard, then firing a pistol.</summary>
[Collection(WindowCollection.Name)]
public sealed class RebindWindowTests(XvfbServer display)
{
    [SkippableFact]
    public async Task A_key_bound_to_fire_on_the_options_screen_fires_the_pistol()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        await using var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load(OptionsScreen.SceneName);
        });
        await session.WaitFramesAsync(5);
        var origin = await Screen.WindowOriginAsync(session);
        var button = await session.Query(e => UiRect.Of(e.FindNode("BindFire")!).WindowRect);
        await Xdo.MoveAsync((int)(origin.X + button.Center.X), (int)(origin.Y + button.Center.Y));
        await Xdo.HumanClickAsync();
        // The key may only be sent once the screen is listening, or the press would not be taken
        // as the new binding.
        await session.WaitUntil(e => e.FindFirst<OptionsScreen>()!.bindingStatus!.Text.StartsWith("Press a key"), "the button to wait for a key");
        await Xdo.RunAsync("key", "k");
        await session.WaitUntil(e => e.FindFirst<OptionsScreen>()!.bindingStatus!.Text == "K now also does Fire", "K bound to Fire");

        await session.Do(e => e.Scenes.Load("Revolver"));
        await session.WaitUntil(e => e.Scenes.ActiveSceneName == "Revolver", "the revolver");
        await session.WaitFramesAsync(10);
        await session.WaitUntil(e => e.FindFirst<PistolScript2>() is { ReloadPlaying: false }, "the revolver, loaded");
        var spot = await session.Query(e => new Vector2(e.Rendering.ScreenWidth * 0.5f, e.Rendering.ScreenHeight * 0.55f));
        await Xdo.MoveAsync((int)(origin.X + spot.X), (int)(origin.Y + spot.Y));
        await session.WaitFramesAsync(3);
        // Read after the reload has ended, so a refill cannot hide the round that K uses up.
        int before = await session.Query(e => e.FindFirst<PistolScript2>()!.currentammo);

        await Xdo.RunAsync("keydown", "k");
        await Task.Delay(50);
        await Xdo.RunAsync("keyup", "k");
        // Normally the ammunition must fall, say from 6 to 5. With infinite ammunition it need
        // not, so a counted press is accepted instead; no mouse click was made in this scene that
        // could have raised that count.
        await session.WaitUntil(e => e.FindFirst<PistolScript2>()!.currentammo < before || e.FindFirst<PistolScript2>()!.infiniteAmmo && e.FindFirst<PistolScript2>()!.timesPressed > 0, "K to fire a shot");
    }
}
