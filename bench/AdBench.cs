using System.Diagnostics;
using Recoil.Engine.Core;
using Recoil.Engine.Storage;
using Recoil.Game.Catalogue;
using Recoil.Game.Ads;
using Recoil.Game.App;
using Recoil.Game.Flow;

namespace Recoil.Bench;

/// <summary>
/// The splash screen and the house ads, frames paced at 60 Hz with the layout and draw list built
/// as the window does: the time from opening the first scene to the board when no launch ad is due
/// (a fresh process, then again), and frame costs while the launch ad loads, while it is on screen,
/// and on a weapon screen while a banner loads and shows.
/// </summary>
internal static class AdBench
{
    private const double Frame = 1.0 / 60;

    public static IEnumerable<string> Run()
    {
        string folder = Directory.CreateTempSubdirectory("recoil-adbench-").FullName;
        try
        {
            for (int round = 0; round < 3; round++)
                yield return SplashToBoard(folder, round == 0 ? "fresh process" : "again");
            yield return LaunchAd(folder);
            yield return BannerOnWeapon(folder);
        }
        finally { try { Directory.Delete(folder, recursive: true); } catch (IOException) { } }
    }

    private static GameEngine Game(string folder, string? lastLaunch)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 3);
        GameSetup.Configure(engine);
        string path = Path.Combine(folder, PersistedStore.FileName);
        File.Delete(path);
        engine.Store = new PersistedStore(path, engine.Log);
        if (lastLaunch != null) engine.Store.SetString(SplashScreen.LastLaunchKey, lastLaunch);
        return engine;
    }

    private static string SplashToBoard(string folder, string label)
    {
        // A launch ad was shown a minute ago: the splash screen goes straight on.
        var engine = Game(folder, DateTime.Now.AddMinutes(-1).ToString("G"));
        var samples = new FrameSamples();
        long start = Stopwatch.GetTimestamp();
        engine.Scenes.Load(0);
        while (engine.Scenes.ActiveSceneName != GameScenes.Board && samples.Count < 600) Paced(engine, samples);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        engine.Shutdown();
        return $"splash to board, no launch ad due ({label}): {ms:0} ms over {samples.Count} frames, longest frame {samples.MaxMicros / 1000:0.0} ms";
    }

    private static string LaunchAd(string folder)
    {
        var engine = Game(folder, lastLaunch: null);
        engine.Scenes.Load(0);
        var loading = new FrameSamples();
        while (AdController2.instance?.isAFullScreenAdReady() != true && loading.Count < 600) Paced(engine, loading);
        var showing = new FrameSamples();
        for (int i = 0; i < 240; i++) Paced(engine, showing);
        bool shown = engine.FindNode("Ad: Interstitial") != null;
        engine.Shutdown();
        return $"launch ad loading ({loading.Count} frames): {loading.Report("frame")}; on screen ({(shown ? "shown" : "NOT shown")}): {showing.Report("frame")}; " +
               $"frames over 50 ms {loading.FramesOver(50_000) + showing.FramesOver(50_000)}";
    }

    private static string BannerOnWeapon(string folder)
    {
        var engine = Game(folder, DateTime.Now.AddMinutes(-1).ToString("G"));
        engine.Scenes.Load(0);
        var samples = new FrameSamples();
        while (engine.Scenes.ActiveSceneName != GameScenes.Board && samples.Count < 600) Paced(engine, samples);
        engine.Scenes.Load("9MMwArms");
        samples = new FrameSamples();
        for (int i = 0; i < 300; i++)
        {
            if (i == 30) AdController2.instance!.RequestBanner();
            Paced(engine, samples);
        }
        bool visible = AdController2.instance!.bannerView is Recoil.Services.Ads.BannerView { IsVisible: true };
        engine.Shutdown();
        return $"9MMwArms while a banner loads and shows ({(visible ? "shown" : "NOT shown")}): {samples.Report("frame and draw list")}, frames over 50 ms {samples.FramesOver(50_000)}";
    }

    /// <summary>One frame with its layout and draw list, then the rest of its 1/60 s, as the window's pacing does.</summary>
    private static void Paced(GameEngine engine, FrameSamples samples)
    {
        long frameStart = Stopwatch.GetTimestamp();
        samples.Measure(() =>
        {
            engine.RunFrame(Frame);
            engine.Ui.BuildDrawList(engine.Rendering.ScreenWidth, engine.Rendering.ScreenHeight);
        });
        var rest = TimeSpan.FromSeconds(Frame) - Stopwatch.GetElapsedTime(frameStart);
        if (rest > TimeSpan.Zero) Thread.Sleep(rest);
    }
}
