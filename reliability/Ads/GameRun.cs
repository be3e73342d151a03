using Recoil.Services.Ads;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.UI;
using Recoil.Game.Flow;
using Recoil.Engine.Storage;
using Recoil.Game.Ads;
using Recoil.Game.App;
using Recoil.Services;

namespace Recoil.Reliability.Ads;

/// <summary>
/// The whole game headless, from its first scene, taking its ads from an ad server over HTTP.
/// Frames either step 1/60 s of game time with a short real pause each, so the network's real
/// time passes while the game runs, or follow real time as the desktop host does.
/// </summary>
public sealed class GameRun : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("recoil-chaos-").FullName;
    public readonly GameEngine Engine = new(new Log { EchoToStderr = false }, 9);
    public readonly CountingHandler Requests = new();
    private readonly HttpAdNetwork _network;

    public GameRun(Uri server, TimeSpan? attemptTimeout = null, TimeSpan? breakerCooldown = null)
    {
        GameSetup.Configure(Engine);
        Engine.Store = new PersistedStore(Path.Combine(_folder, PersistedStore.FileName), Engine.Log);
        Engine.Consent.UpdateDelay = 0;
        HouseAds.Install(Engine, _network = new HttpAdNetwork(server, Engine.Log, Requests)
        {
            AttemptTimeout = attemptTimeout ?? TimeSpan.FromSeconds(1),
            BreakerCooldown = breakerCooldown ?? TimeSpan.FromSeconds(30),
        });
        Engine.Scenes.Load(0);
    }

    public string Active => Engine.Scenes.ActiveSceneName;
    public AdController2 Ads => AdController2.instance!;

    /// <summary>Runs frames until the condition holds or the game time passes the limit; returns whether it held.</summary>
    public bool RunUntil(Func<bool> done, double gameSeconds, int pauseMs = 1, Action? eachFrame = null)
    {
        double end = Engine.Time.TimeAsDouble + gameSeconds;
        while (!done())
        {
            if (Engine.Time.TimeAsDouble >= end) return false;
            Engine.RunFrame(1.0 / 60);
            eachFrame?.Invoke();
            if (pauseMs > 0) Thread.Sleep(pauseMs);
        }
        return true;
    }

    /// <summary>Does what a player waiting for the board does: closes a full-screen ad with Escape, then taps the splash's play button.</summary>
    public void ActAsPlayer()
    {
        if (Engine.FindNode("Ad: Interstitial") != null)
        {
            Engine.Input.Push(InputEvent.Press(Key.Escape));
            Engine.Input.Push(InputEvent.Release(Key.Escape));
        }
        else if (Engine.FindFirst<SplashScreen>() is { playButton.ActiveSelf: true } splash)
        {
            Engine.Ui.Layout(1280, 720);
            Engine.Input.PushTap(UiRect.Of(splash.playButton).WindowRect.Center);
        }
    }

    /// <summary>The longest real time one frame took in <see cref="RunRealUntil"/>.</summary>
    public TimeSpan LongestFrame { get; private set; }

    /// <summary>
    /// Runs frames paced at about 60 a second, each advancing by the real time since the last, as
    /// the desktop host does, until the condition holds or the real time limit passes; returns whether it held.
    /// </summary>
    public bool RunRealUntil(Func<bool> done, TimeSpan limit, Action? eachFrame = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        while (!done())
        {
            if (clock.Elapsed >= limit) return false;
            var now = clock.Elapsed;
            Engine.RunFrame((now - last).TotalSeconds);
            var took = clock.Elapsed - now;
            if (took > LongestFrame) LongestFrame = took;
            last = now;
            eachFrame?.Invoke();
            var rest = TimeSpan.FromMilliseconds(16) - took;
            if (rest > TimeSpan.Zero) Thread.Sleep(rest);
        }
        return true;
    }

    /// <summary>Runs frames for a stretch of real time.</summary>
    public void RunReal(TimeSpan time)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < time)
        {
            Engine.RunFrame(1.0 / 60);
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        Engine.Shutdown();
        _network.Dispose();   // what it still has under way ends with it
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
