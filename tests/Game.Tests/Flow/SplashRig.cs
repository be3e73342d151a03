using System.Globalization;
using Recoil.Engine.Core;
using Recoil.Engine.Storage;
using Recoil.Game.Ads;
using Recoil.Game.App;
using Recoil.Game.Flow;
using Recoil.Game.Tests.Ads;
using Recoil.Services;

namespace Recoil.Game.Tests.Flow;

/// <summary>
/// The game's own first scene in a headless engine, over a scripted ad network, with a settings
/// file of its own, a fixed local time and the US regional format.
/// </summary>
public sealed class SplashRig : IDisposable
{
    public static readonly CultureInfo Format = CultureInfo.GetCultureInfo("en-US");
    private readonly string _folder = Directory.CreateTempSubdirectory("recoil-splash-").FullName;
    public readonly GameEngine Engine = new(new Log { EchoToStderr = false }, 4);
    public readonly ScriptedAdNetwork Network = new();
    public DateTime Now = new(2026, 1, 10, 10, 0, 0, DateTimeKind.Local);

    public SplashRig()
    {
        GameSetup.Configure(Engine);
        HouseAds.Install(Engine, Network);
        Engine.Store = new PersistedStore(Path.Combine(_folder, PersistedStore.FileName), Engine.Log);
        Engine.Consent.UpdateDelay = 0;
    }

    public string Active => Engine.Scenes.ActiveSceneName;
    public SplashScreen Splash => Engine.FindFirst<SplashScreen>()!;
    public string? LastLaunch => Engine.Store.HasKey(SplashScreen.LastLaunchKey) ? Engine.Store.GetString(SplashScreen.LastLaunchKey) : null;

    public void StoreLastLaunch(string text) { Engine.Store.SetString(SplashScreen.LastLaunchKey, text); Engine.Store.Save(); }
    public void StoreLastLaunch(DateTime time) => StoreLastLaunch(time.ToString("G", Format));

    /// <summary>Opens the first scene with the rig's clock on the splash screen and the controller.</summary>
    public void Open(Action<SplashScreen>? settings = null)
    {
        Engine.Scenes.Load(0);
        var splash = Splash;
        splash.localNow = () => Now;
        splash.regionalFormat = Format;
        if (AdController2.instance is { } ads) ads.localNow = () => Now;
        settings?.Invoke(splash);
    }

    public void Frames(int n = 1) => Engine.RunFrames(n);
    public void RunFor(double seconds) => Engine.RunFor(seconds);

    public void Dispose()
    {
        Engine.Shutdown();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
