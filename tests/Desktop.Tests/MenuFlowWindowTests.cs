using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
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
    public async Task A_click_on_the_board_loads_the_weapon_behind_a_progress_bar_and_Escape_lands_on_its_list_at_its_entry()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load(MenuScenes.Board);
        });
        await using var _ = session;
        using var watcher = await session.Query(e => LoadWatcher.AddTo(e, session.Host));
        await session.WaitFramesAsync();
        var origin = await Screen.WindowOriginAsync(session);

        var button = await session.Query(e => UiRect.Of(e.FindNode("9MMwArms")!).WindowRect);
        await ClickAsync(origin, button.Center);
        await session.WaitUntil(e => e.Scenes.ActiveSceneName == "9MMwArms", "the weapon scene");

        // The last frame seen with the bar opened the weapon scene at its end, so the picture is the weapon's;
        // the one before it is the last the board drew, its bar filled with the accent colour.
        var frames = await watcher.SavedAsync();
        output.WriteLine(string.Join(", ", frames.Select(f => $"frame {f.Frame}: {f.Value:0.00}")));
        Assert.True(frames.Count >= 2, "the bar should be drawn in at least one frame");
        var last = frames[^2];
        Screen.Save(last.Image, "board-loading.png");
        static bool Accent(byte r, byte g, byte b) => r > 180 && g > 100 && g < 200 && b < 90;
        double filled = PixelRegion.Fraction(last.Image, last.Bar, Accent);
        Assert.True(last.Value > 0.3 && filled > 0.5 * last.Value, $"the bar at {last.Value:0.00} should show its fill ({filled:P0} of it in the accent colour)");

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
    public async Task Escape_on_the_board_quits_the_game_with_exit_code_0()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var game = new RunningGame(["--mute", "--scene", MenuScenes.Board]);
        await game.WaitForLogAsync($"Scene '{MenuScenes.Board}' opened");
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

    /// <summary>One frame drawn while a menu's progress bar showed: the bar's value and place, and the picture.</summary>
    private sealed record LoadingFrame(long Frame, float Value, RectF Bar, string RawPath, int Width, int Height)
    {
        private ImageData? _image;
        public ImageData Image => _image ??= new ImageData(Width, Height, File.ReadAllBytes(RawPath));
    }

    /// <summary>Kept across scene loads: saves every frame drawn while a menu's progress bar is shown.</summary>
    private sealed class LoadWatcher : Behaviour, IDisposable
    {
        private readonly List<LoadingFrame> _frames = new();
        private readonly List<Task> _saves = new();
        private readonly string _folder = Directory.CreateTempSubdirectory("recoil-loading-").FullName;
        private DesktopHost? _host;

        public static LoadWatcher AddTo(GameEngine engine, DesktopHost host)
        {
            var node = engine.CreateNode("Load Watcher");
            engine.KeepAcrossLoads(node);
            var watcher = node.AddComponent<LoadWatcher>();
            watcher._host = host;
            return watcher;
        }

        protected override void OnAfterFrame()
        {
            if (Engine.FindFirst<MenuScreen>()?.sliderBar is not { Node.ActiveInHierarchy: true } bar) return;
            int w = Engine.Rendering.ScreenWidth, h = Engine.Rendering.ScreenHeight;
            Engine.Ui.Layout(w, h);
            string path = Path.Combine(_folder, $"{Engine.Time.FrameCount}.raw");
            _saves.Add(_host!.Capture(path));
            _frames.Add(new LoadingFrame(Engine.Time.FrameCount, bar.Value, UiRect.Of(bar.Node).WindowRect, path, w, h));
        }

        public async Task<List<LoadingFrame>> SavedAsync()
        {
            await Task.WhenAll(_saves).WaitAsync(HostSession.Patience);
            return _frames.ToList();
        }

        public void Dispose()
        {
            try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
        }
    }
}
