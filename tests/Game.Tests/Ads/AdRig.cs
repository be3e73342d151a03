using Recoil.Services.Ads;
using Recoil.Engine.Core;
using Recoil.Engine.Storage;
using Recoil.Game.Ads;
using Recoil.Services;

namespace Recoil.Game.Tests.Ads;

/// <summary>
/// A headless engine whose first scene holds the ad controller with three banner and three
/// interstitial units, over a scripted network, a settings file of its own and a fixed local date.
/// </summary>
public sealed class AdRig : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("recoil-ads-").FullName;
    public string Folder => _folder;
    public readonly GameEngine Engine = new(new Log { EchoToStderr = false }, 3);
    public readonly ScriptedAdNetwork Network = new();
    public DateTime Now = new(2026, 1, 10, 12, 0, 0, DateTimeKind.Local);

    public AdRig(Action<AdController2>? settings = null, ConsentRegion region = ConsentRegion.Other, string? folder = null)
    {
        _folder = folder ?? _folder;
        Engine.Store = new PersistedStore(Path.Combine(_folder, PersistedStore.FileName), Engine.Log);
        Engine.Consent.Region = region;
        Engine.Ads.Network = Network;
        Engine.Consent.UpdateDelay = 0;
        Engine.Scenes.Catalogue.Add("first", e =>
        {
            var ads = e.CreateNode("Ads").AddComponent<AdController2>();
            ads.AndroidAdmobBannerID_1 = "b1"; ads.AndroidAdmobBannerID_2 = "b2"; ads.AndroidAdmobBannerID_3 = "b3";
            ads.AndroidAdmobFSID = "f1"; ads.AndroidAdmobFSID_2 = "f2"; ads.AndroidAdmobFSID_3 = "f3";
            ads.enableBanners = true;
            ads.localNow = () => Now;
            settings?.Invoke(ads);
        }, 0);
        Engine.Scenes.Catalogue.Add(AdController2.BoardScene, _ => { }, 1);
        Engine.Scenes.Catalogue.Add("weapon", _ => { }, 2);
    }

    public AdController2 Ads => AdController2.instance!;

    /// <summary>Opens the first scene and runs frames until the SDK has nothing left to deliver.</summary>
    public AdController2 Start()
    {
        Engine.Scenes.Load(0);
        Settle();
        return Ads;
    }

    /// <summary>Runs frames until every pending completion has arrived (a few frames: each hop takes one).</summary>
    public void Settle(int frames = 10)
    {
        for (int i = 0; i < frames; i++) Engine.RunFrame(1.0 / 60);
    }

    public IEnumerable<string> Info => Engine.Log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Text);

    /// <summary>Presses a control of a dialog or ad view by its node's name.</summary>
    public void Press(string control)
    {
        Engine.Ui.Layout(1280, 720);
        var node = Engine.FindNode(control) ?? throw new InvalidOperationException($"no '{control}' on screen");
        Engine.Input.PushTap(Recoil.Engine.UI.UiRect.Of(node).WindowRect.Center);
        Settle(4);
    }

    /// <summary>Ends the run; <paramref name="keepFiles"/> leaves the settings file for a next run.</summary>
    public void Dispose() => Dispose(keepFiles: false);

    public void Dispose(bool keepFiles)
    {
        Engine.Shutdown();
        if (keepFiles) return;
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
