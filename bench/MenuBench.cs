using System.Diagnostics;
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Scenes;
using Recoil.Engine.UI;
using Recoil.Game.Catalogue;
using Recoil.Game.App;
using Recoil.Game.Flow;
using Recoil.Game.Weapons;

namespace Recoil.Bench;

/// <summary>
/// The menus as a player goes through them, after the start-up's code warm-up, frames paced at
/// 60 Hz: from the pistols list to the 9 mm screen by its button (an asynchronous load behind the
/// progress bar) and back by the weapon's back operation, first in a fresh process and then with
/// content cached; and the board's cost per frame (its layout and draw list included, as the window
/// builds them) with the game's weapons and with a board of thirty entries, and the main menu's list, settling after each nudge.
/// </summary>
internal static class MenuBench
{
    private const double Frame = 1.0 / 60;

    public static IEnumerable<string> Run()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 3);
        GameSetup.Configure(engine);
        // As the game does while its window opens.
        CodeWarmup.Start(engine.Log, typeof(GameSetup).Assembly).Wait();
        engine.Scenes.Load(GameScenes.Pistols);
        engine.RunFor(0.5, Frame);
        for (int round = 0; round < 4; round++)
        {
            string label = round == 0 ? "fresh process" : "content cached";
            yield return ToWeapon(engine, label);
            yield return BackToList(engine, label);
        }
        engine.Shutdown();

        yield return Board(entries: null);
        yield return Board(entries: 30);
        yield return MainMenuList();
    }

    private static string ToWeapon(GameEngine engine, string label)
    {
        engine.RunFor(0.5, Frame);
        var samples = new FrameSamples();
        engine.FindFirst<CategoryPistols>()!.Load9MMwArmsScene();
        long start = Stopwatch.GetTimestamp();
        while (engine.Scenes.ActiveSceneName != "9MMwArms" && samples.Count < 60 * 60) Paced(engine, samples);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return $"list to 9MMwArms ({label}): {ms:0} ms over {samples.Count} frames, longest frame {samples.MaxMicros / 1000:0.0} ms, " +
               $"frames over 50 ms {samples.FramesOver(50_000)}";
    }

    private static string BackToList(GameEngine engine, string label)
    {
        engine.RunFor(1.5, Frame);
        var samples = new FrameSamples();
        var pistol = engine.FindFirst<PistolScript2>()!;
        long start = Stopwatch.GetTimestamp();
        // Outside a frame the load happens at once: it is measured as part of the frame it would end in game.
        samples.Measure(() => { pistol.GoToPreviousScreen(); engine.RunFrame(Frame); });
        Paced(engine, samples); // the list's frame after: its first activation has run, the view settles
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return $"9MMwArms back to its list ({label}): {ms:0} ms over {samples.Count} frames, longest frame {samples.MaxMicros / 1000:0.0} ms";
    }

    private static string Board(int? entries)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 3);
        GameSetup.Configure(engine);
        string scene = GameScenes.Board;
        if (entries is int n)
        {
            scene = "Board of " + n;
            engine.Scenes.Catalogue.Add(scene, e => BoardScene.Build(e, GameCatalogue.BuiltIn, Enumerable.Range(0, n).Select(i => ($"W{i}", 2)).ToArray()));
        }
        engine.Scenes.Load(scene);
        var board = engine.FindFirst<Categoriesb>()!;
        var samples = Settling(engine, board.contentPanel!);
        long memory = GC.GetTotalMemory(forceFullCollection: true);
        engine.Shutdown();
        return $"board with {board.theTargets.Length} entries, {samples.Report("frame and draw list")}; managed heap {memory / 1024} KiB";
    }

    private static string MainMenuList()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 3);
        GameSetup.Configure(engine);
        engine.Scenes.Load("MainMenu");
        var snap = engine.FindFirst<ScrollRectSnap>()!;
        var samples = Settling(engine, snap.panel!);
        engine.Shutdown();
        return $"main menu list of {snap.bttn.Length} buttons, {samples.Report("frame and draw list")}";
    }

    /// <summary>Twenty seconds of frames with their draw lists, the list pushed half an entry every second so it settles again.</summary>
    private static FrameSamples Settling(GameEngine engine, UiRect content)
    {
        engine.RunFor(2, Frame);
        var samples = new FrameSamples();
        for (int i = 0; i < 1200; i++)
        {
            if (i % 60 == 0) content.AnchoredPosition += new Vector2(0, 39);
            samples.Measure(() =>
            {
                engine.RunFrame(Frame);
                engine.Ui.BuildDrawList(engine.Rendering.ScreenWidth, engine.Rendering.ScreenHeight);
            });
        }
        return samples;
    }

    /// <summary>One frame, then the rest of its 1/60 s given to the content worker, as the window's pacing does.</summary>
    private static void Paced(GameEngine engine, FrameSamples samples)
    {
        long frameStart = Stopwatch.GetTimestamp();
        samples.Measure(() => engine.RunFrame(Frame));
        var rest = TimeSpan.FromSeconds(Frame) - Stopwatch.GetElapsedTime(frameStart);
        if (rest > TimeSpan.Zero) Thread.Sleep(rest);
    }
}
