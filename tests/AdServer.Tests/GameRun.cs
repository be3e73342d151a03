using Recoil.Services.Ads;
using Recoil.Engine.Core;
using Recoil.Engine.Storage;
using Recoil.Game.Ads;
using Recoil.Game.App;
using Recoil.Services;

namespace Recoil.AdServer.Tests;

/// <summary>
/// The whole game headless, from its first scene, taking its ads from an ad server over HTTP.
/// Frames are 1/60 s of game time with a short real pause each, so the network's real time
/// passes while the game runs.
/// </summary>
public sealed class GameRun : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("recoil-chaos-").FullName;
    public readonly GameEngine Engine = new(new Log { EchoToStderr = false }, 9);
    public readonly CountingHandler Requests = new();

    public GameRun(Uri server, TimeSpan? attemptTimeout = null, TimeSpan? breakerCooldown = null)
    {
        GameSetup.Configure(Engine);
        Engine.Store = new PersistedStore(Path.Combine(_folder, PersistedStore.FileName), Engine.Log);
        Engine.Consent.UpdateDelay = 0;
        HouseAds.Install(Engine, new HttpAdNetwork(server, Engine.Log, Requests)
        {
            AttemptTimeout = attemptTimeout ?? TimeSpan.FromSeconds(1),
            BreakerCooldown = breakerCooldown ?? TimeSpan.FromSeconds(30),
        });
        Engine.Scenes.Load(0);
    }

    public string Active => Engine.Scenes.ActiveSceneName;
    public AdController2 Ads => AdController2.instance!;

    /// <summary>Runs frames until the condition holds or the game time passes the limit; returns whether it held.</summary>
    public bool RunUntil(Func<bool> done, double gameSeconds, int pauseMs = 1)
    {
        double end = Engine.Time.TimeAsDouble + gameSeconds;
        while (!done())
        {
            if (Engine.Time.TimeAsDouble >= end) return false;
            Engine.RunFrame(1.0 / 60);
            if (pauseMs > 0) Thread.Sleep(pauseMs);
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
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
