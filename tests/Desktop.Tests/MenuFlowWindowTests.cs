using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.Storage;
using Recoil.Engine.UI;
using Recoil.Game.Catalogue;
using Recoil.Game.App;
using Recoil.Game.Flow;
using Recoil.Game.Weapons;
using Xunit.Abstractions;

namespace Recoil.Desktop.Tests;

/// <summary>The game's menus in a real window: from the board to a weapon and back to its list, and out.</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuFlowWindowTests(XvfbServer display, ITestOutputHelper output)
{
    private static async Task ClickAsync(Vector2 origin, Vector2 windowPoint)
    {
        await Xdo.MoveAsync((int)(origin.X + windowPoint.X), (int)(origin.Y + windowPoint.Y));
        await Xdo.HumanClickAsync();
    }

    /// <summary>Watches the board's loading bar from now on and clicks its 9 mm entry as a player does; returns the watcher and the window's origin.</summary>
    private static async Task<(LoadWatcher Watcher, Vector2 Origin)> ClickTheNineMillimetreAsync(HostSession session)
    {
        var watcher = await session.Query(LoadWatcher.AddTo);
        await session.WaitFramesAsync();
        var origin = await Screen.WindowOriginAsync(session);
        var button = await session.Query(e => UiRect.Of(e.FindNode("9MMwArms")!).WindowRect);
        await ClickAsync(origin, button.Center);
        return (watcher, origin);
    }

    [SkippableFact]
    public async Task A_click_on_the_board_opens_the_weapon_behind_the_progress_bar_and_Escape_after_a_shot_lands_on_its_list_at_its_entry()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load(GameScenes.Board);
        });
        await using var _ = session;
        var (watcher, origin) = await ClickTheNineMillimetreAsync(session);
        await session.WaitUntil(e => e.Scenes.ActiveSceneName == "9MMwArms", "the weapon scene");

        // The click's frame showed the bar instead of the buttons (how many more frames it stays depends on
        // what this process has made before: a first load is drawn in the next test).
        var frames = watcher.Frames;
        output.WriteLine(string.Join(", ", frames.Select(f => $"frame {f.Frame}: {f.Value:0.00}")));
        Assert.NotEmpty(frames);
        Assert.All(frames, f => Assert.False(f.ButtonsShown));
        Assert.True(frames.Zip(frames.Skip(1)).All(p => p.First.Value <= p.Second.Value), "the bar only moves on");

        var pistol = await session.Query(e => e.FindFirst<PistolScript2>()!);
        await session.WaitUntil(e => e.Time.Time > pistol.reloadAnim!.Length && !pistol.ReloadPlaying, "the opening reload");
        var openSpot = await session.Query(e => new Vector2(e.Rendering.ScreenWidth * 0.5f, e.Rendering.ScreenHeight * 0.3f));
        await ClickAsync(origin, openSpot);
        await session.WaitUntil(_ => pistol.timesPressed == 1, "the shot");

        await Xdo.RunAsync("key", "Escape");
        await session.WaitUntil(e => e.Scenes.ActiveSceneName == "CategoryPistols", "the pistols list");
        await session.WaitFramesAsync();
        // The board recorded build position 2 as entry 0: the 9 mm's own entry, at the top of the list's view.
        var (entry, view, stored) = await session.Query(e =>
        {
            var list = e.FindFirst<CategoryPistols>()!;
            return (list.theTargets[0], UiRect.Of(list.scrollRect!.Node).WindowRect, e.Store.GetInt("ScrollPos", -1));
        });
        Assert.Equal(0, stored);
        Assert.Equal("9MMwArms", entry.Node.Name);
        Assert.Equal(view.Y, entry.WindowRect.Y, 0.5f);
        Screen.Save(display.ReadScreen(), "pistols-list.png");
    }

    [SkippableFact]
    public async Task A_load_from_the_board_draws_a_progress_bar_that_fills_while_the_window_keeps_drawing()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        // The 9 mm's content as the last of four steps, behind two gates the test opens in turn: the bar
        // stands at a quarter, then at half, for as long as it takes to see it, however fast the content is made.
        using var firstGate = new ManualResetEventSlim();
        using var secondGate = new ManualResetEventSlim();
        var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            var (entry, position) = GameCatalogue.BuiltIn.Positioned().First(p => p.Entry.SceneName == "9MMwArms");
            var scenes = engine.Scenes.Catalogue;
            scenes.Remove(entry.SceneName);
            scenes.Add(entry.SceneName, e => entry.Kind.Build(e, entry), position,
                [() => { }, () => firstGate.Wait(HostSession.Patience), () => secondGate.Wait(HostSession.Patience),
                 () => { foreach (var make in entry.Kind.Content(entry)) make(); }]);
            engine.Scenes.Load(GameScenes.Board);
        });
        await using var _ = session;
        var (watcher, origin) = await ClickTheNineMillimetreAsync(session);

        // The bar is 640 x 28 in the middle of the window; its fill grows from the left in the accent colour.
        var bar = new RectF(origin.X + 324, origin.Y + 350, 632, 20);
        static bool Accent(byte r, byte g, byte b) => r > 180 && g > 100 && g < 200 && b < 90;
        async Task<double> FillShownAsync(float atLeast)
        {
            await session.WaitUntil(_ => watcher.Frames is [.., var last] && last.Value >= atLeast, $"the bar at {atLeast:P0}");
            // Frames go on while the load waits: the picture read is one the window drew at this stage.
            long frame = await session.Query(e => e.Time.FrameCount);
            await session.WaitUntil(e => e.Time.FrameCount >= frame + 3, "frames drawn while the load waits");
            var screen = display.ReadScreen();
            Screen.Save(screen, $"board-loading-{atLeast:0.00}.png");
            return PixelRegion.Fraction(screen, bar, Accent);
        }
        double first = await FillShownAsync(0.2f);
        firstGate.Set();
        double second = await FillShownAsync(0.45f);
        secondGate.Set();
        await session.WaitUntil(e => e.Scenes.ActiveSceneName == "9MMwArms", "the weapon scene");

        output.WriteLine($"bar fill seen: {first:P0} then {second:P0}");
        Assert.InRange(first, 0.1, 0.45);
        Assert.True(second > first + 0.15, $"the bar should fill on ({first:P0}, then {second:P0})");
        Assert.All(watcher.Frames, f => Assert.False(f.ButtonsShown));
    }

    private static async Task<Vector2> WindowOriginAsync(string window)
    {
        var (_, geometry, _) = await Tools.RunAsync("xdotool", ["getwindowgeometry", window], timeout: TimeSpan.FromSeconds(10));
        var at = geometry.Split("Position:")[1].Split('(')[0].Trim().Split(',');
        return new Vector2(int.Parse(at[0]), int.Parse(at[1]));
    }

    [SkippableFact]
    public async Task Escape_on_the_board_quits_the_game_with_exit_code_0()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var game = new RunningGame(["--mute", "--scene", GameScenes.Board]);
        await game.WaitForLogAsync($"Scene '{GameScenes.Board}' opened");
        ulong window = await game.WindowAsync();
        // The keyboard follows the pointer on a bare X server.
        await Xdo.RunAsync("mousemove", "--window", window.ToString(), "200", "200");
        await Task.Delay(300);
        await Xdo.RunAsync("key", "Escape");
        int? code = await game.WaitForExitAsync(HostSession.Patience);
        output.WriteLine(game.Log);
        Assert.Equal(0, code);
        Assert.Contains("Closing: the game quit", game.Log);
        Assert.DoesNotContain("[error]", game.Log);
    }

    [SkippableFact]
    public async Task After_a_restart_the_board_reopens_at_the_entry_its_last_weapon_recorded()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var folder = Directory.CreateTempSubdirectory("recoil-restart-").FullName;
        try
        {
            // The board at 1280 x 720 opens with its first entry in the middle of its view, at y 398; an entry is 78 further down.
            using (var first = new RunningGame(["--mute", "--scene", GameScenes.Board], folder))
            {
                await first.WaitForLogAsync($"Scene '{GameScenes.Board}' opened");
                var window = (await first.WindowAsync()).ToString();
                // The fourth entry, SMG at build position 5.
                await Xdo.RunAsync("mousemove", "--window", window, "640", "632");
                await Task.Delay(300);
                await Xdo.HumanClickAsync();
                await first.WaitForLogAsync("Scene 'SMG' opened");
                await Xdo.RunAsync("key", "Escape");
                await first.WaitForLogAsync("Scene 'CategoryLight' opened");
                first.Signal(System.Runtime.InteropServices.PosixSignal.SIGTERM);
                Assert.Equal(0, await first.WaitForExitAsync(HostSession.Patience));
                output.WriteLine(first.Log);
            }

            using var again = new RunningGame(["--mute", "--scene", GameScenes.Board], folder);
            await again.WaitForLogAsync($"Scene '{GameScenes.Board}' opened");
            var id = (await again.WindowAsync()).ToString();
            await Task.Delay(500);
            var origin = await WindowOriginAsync(id);
            var screen = display.ReadScreen();
            Screen.Save(screen, "board-restarted.png");

            // SMG is build position 5, recorded as entry 1: the list opens with that entry in the middle, so the first
            // entry sits one entry higher, where a fresh board shows only the backdrop.
            double Brightness(float y) { var (r, g, b) = PixelRegion.Mean(screen, PixelRegion.Around(origin + new Vector2(560, y), 6)); return r + g + b; }
            double entry0 = Brightness(398 - 78), entry1 = Brightness(398), gap = Brightness(398 - 39);
            output.WriteLine($"brightness: first entry's place {entry0:0}, middle {entry1:0}, the gap above the middle {gap:0}");
            Assert.True(entry0 < gap - 30 && entry1 < gap - 30, "plates should stand where the first and second entries belong");
            again.Signal(System.Runtime.InteropServices.PosixSignal.SIGTERM);
            Assert.Equal(0, await again.WaitForExitAsync(HostSession.Patience));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>A frame in which a menu's progress bar showed: its value, and whether the menu's buttons showed too.</summary>
    private sealed record LoadingFrame(long Frame, float Value, bool ButtonsShown);

    /// <summary>Kept across scene loads: notes every frame in which a menu's progress bar is shown.</summary>
    private sealed class LoadWatcher : Behaviour
    {
        private readonly List<LoadingFrame> _frames = new();

        public static LoadWatcher AddTo(GameEngine engine)
        {
            var node = engine.CreateNode("Load Watcher");
            engine.KeepAcrossLoads(node);
            return node.AddComponent<LoadWatcher>();
        }

        protected override void OnAfterFrame()
        {
            if (Engine.FindFirst<MenuScreen>() is not { sliderBar: { Node.ActiveInHierarchy: true } bar } menu) return;
            lock (_frames) _frames.Add(new LoadingFrame(Engine.Time.FrameCount, bar.Value, menu.ButtonContainer!.ActiveInHierarchy));
        }

        public List<LoadingFrame> Frames { get { lock (_frames) return _frames.ToList(); } }
    }
}
