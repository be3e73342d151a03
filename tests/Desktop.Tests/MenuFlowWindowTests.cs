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
        var watcher = await session.Query(LoadWatcher.AddTo);
        await session.WaitFramesAsync();
        var origin = await Screen.WindowOriginAsync(session);

        var button = await session.Query(e => UiRect.Of(e.FindNode("9MMwArms")!).WindowRect);
        await ClickAsync(origin, button.Center);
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
    public async Task A_first_load_from_the_board_draws_its_progress_bar_part_filled_while_the_load_runs()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        // A process of its own, so the weapon's content is made for the first time, as on a player's first visit.
        // The shared content is made while the menus open; the grenade launcher's blasts take longest of what
        // is left, so the board is set to open on it and its bar is seen over several pictures.
        const string Slow = "Thumper";
        var data = Directory.CreateTempSubdirectory("recoil-data-").FullName;
        var store = new PersistedStore(Path.Combine(data, GameSetup.DataFolderName, PersistedStore.FileName), new Log { EchoToStderr = false });
        var boardOrder = GameCatalogue.BuiltIn.Positioned().OrderBy(p => p.Position).Select(p => p.Entry.SceneName).ToList();
        store.SetInt(ScrollPos.Key, boardOrder.IndexOf(Slow));
        store.Save();
        try
        {
            using var game = new RunningGame(["--mute", "--scene", GameScenes.Board], dataFolder: data);
            await game.WaitForLogAsync($"Scene '{GameScenes.Board}' opened");
            var id = (await game.WindowAsync()).ToString();
            await Task.Delay(300);
            var origin = await WindowOriginAsync(id);
            // The bar is 640 x 28 in the middle of the window; its fill grows from the left in the accent colour.
            var bar = new RectF(origin.X + 324, origin.Y + 350, 632, 20);
            static bool Accent(byte r, byte g, byte b) => r > 180 && g > 100 && g < 200 && b < 90;
            var seen = new List<double>();
            var pictures = new List<ImageData>();
            // Looking from before the click, as often as the screen can be read, on a thread of its own: on a busy
            // machine the click's own xdotool calls and a pool thread's turn can come after most of the load.
            // The pictures are saved afterwards, as saving one takes longer than a frame.
            // What of the accent the board itself shows there is not the bar.
            double board = PixelRegion.Fraction(display.ReadScreen(), bar, Accent);
            using var stop = new CancellationTokenSource(HostSession.Patience);
            var watching = Task.Factory.StartNew(() =>
            {
                while (!game.Log.Contains($"Scene '{Slow}' opened") && !stop.IsCancellationRequested)
                {
                    var screen = display.ReadScreen();
                    double filled = PixelRegion.Fraction(screen, bar, Accent);
                    if (filled > board + 0.01 && (seen.Count == 0 || filled > seen[^1] + 0.01))
                    {
                        seen.Add(filled);
                        pictures.Add(screen);
                    }
                }
            }, TaskCreationOptions.LongRunning);
            // The board at 1280 x 720 opens with the stored entry in the middle of its view.
            await Xdo.RunAsync("mousemove", "--window", id, "640", "398");
            await Xdo.HumanClickAsync();
            await watching;
            for (int i = 0; i < pictures.Count; i++) Screen.Save(pictures[i], $"board-loading-{i + 1}.png");
            output.WriteLine($"bar fill seen: {string.Join(" ", seen.Select(f => f.ToString("P0")))}\n{game.Log}");
            // A bar part-filled on screen is the window drawing while the load runs. How many fills it shows is
            // the load's time over the frame's: on a busy machine the worker can make most of it within one slow frame.
            // Part-filled as a bar is: its left end in the accent, its right end not yet.
            var ends = (Left: bar with { Width = 30 }, Right: bar with { X = bar.X + bar.Width - 30, Width = 30 });
            Assert.True(pictures.Any(p => PixelRegion.Fraction(p, ends.Left, Accent) > 0.9 && PixelRegion.Fraction(p, ends.Right, Accent) < 0.1),
                "the bar should be seen part-filled while the load runs");
            Assert.Contains($"Scene '{Slow}' opened", game.Log);
            game.Signal(System.Runtime.InteropServices.PosixSignal.SIGTERM);
            Assert.Equal(0, await game.WaitForExitAsync(HostSession.Patience));
        }
        finally { Directory.Delete(data, recursive: true); }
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
