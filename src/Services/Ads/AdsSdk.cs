using System.Numerics;
using Recoil.Engine.Core;

namespace Recoil.Services.Ads;

/// <summary>
/// The ads SDK: initialisation, and the loads behind banner views and interstitials. Ads come from
/// the <see cref="Network"/> the host or game sets (house ads, or an ad server over HTTP). With
/// <see cref="RaiseAdEventsOnMainThread"/> every completion and event reaches the game in a frame;
/// without it they arrive on whatever thread the network answered on.
/// </summary>
public sealed class AdsSdk
{
    private readonly GameEngine _engine;
    private Task<InitializationStatus?>? _initializing;

    internal AdsSdk(GameEngine engine, SdkDispatcher dispatcher)
    {
        _engine = engine;
        Dispatcher = dispatcher;
    }

    public SdkDispatcher Dispatcher { get; }
    private IAdNetwork? _network;

    public IAdNetwork? Network
    {
        get => _network;
        set
        {
            if (_network != null) _network.Recovered -= NetworkCameBack;
            _network = value;
            if (value != null) value.Recovered += NetworkCameBack;
        }
    }

    /// <summary>The network answers again after an outage; raised as the threading option says.</summary>
    public event Action? NetworkRecovered;
    public bool RaiseAdEventsOnMainThread { get; set; }
    /// <summary>Kept for parity with phones, where the app pauses behind a full-screen ad; the desktop game runs on.</summary>
    public bool IosAppPauseOnBackground { get; set; }
    /// <summary>The game's reserved banner area in reference units: a full-width banner fills it.</summary>
    public Vector2 BannerSlot { get; set; } = new(640, 100);
    /// <summary>Real seconds before an interstitial offers its close button (and Escape closes it).</summary>
    public float InterstitialCloseDelay { get; set; } = 2f;
    /// <summary>What a click on an ad opens; the game resolves its own targets, such as a screen.</summary>
    public Action<AdCreative>? OpenClickTarget { get; set; }

    internal GameEngine Engine => _engine;

    private void NetworkCameBack() => Dispatcher.Post(() => Raise(() => NetworkRecovered?.Invoke()));

    /// <summary>Initialises the network once; the completion gets the adapters' states, or null when it could not start.</summary>
    public void Initialize(Action<InitializationStatus?> onComplete)
    {
        _initializing ??= InitializeNetwork();
        _initializing.ContinueWith(t =>
        {
            var status = t.IsCompletedSuccessfully ? t.Result : null;
            if (status == null) _initializing = null;   // a later call may try again
            Dispatcher.Post(() => Raise(() => onComplete(status)));
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private async Task<InitializationStatus?> InitializeNetwork()
    {
        if (Network is not { } network) return null;
        bool ready = await network.InitializeAsync(CancellationToken.None).ConfigureAwait(false);
        var state = ready ? AdapterState.Ready : AdapterState.NotReady;
        return new InitializationStatus(new Dictionary<string, AdapterStatus> { [network.Name] = new(state, ready ? "Ready." : "Not reachable.") });
    }

    /// <summary>
    /// Delivers an event or completion, called on the main thread: there at once with the
    /// main-thread option, else on a pool thread as a phone's SDK would.
    /// </summary>
    internal void Raise(Action action)
    {
        if (RaiseAdEventsOnMainThread) action();
        else ThreadPool.QueueUserWorkItem(_ => Guarded(action));
    }

    private void Guarded(Action action)
    {
        try { action(); }
        catch (Exception ex) { _engine.Log.Error($"An ad event handler failed: {ex.GetType().Name}: {ex.Message}"); }
    }

    /// <summary>Fetches one ad; the completion gets the creative or the error on the main thread, in a later frame than the call.</summary>
    internal void Fetch(string unitId, AdFormat format, Action<AdCreative?, AdError?> onComplete)
    {
        Task<AdCreative> fetch;
        if (string.IsNullOrEmpty(unitId)) fetch = Task.FromException<AdCreative>(new AdLoadException(AdError.EmptyUnit()));
        else if (Network is not { } network) fetch = Task.FromException<AdCreative>(new AdLoadException(new AdError(AdErrorCode.InternalError, "No ad network is set.")));
        else
        {
            try { fetch = network.FetchAsync(unitId, format, CancellationToken.None); }
            catch (Exception ex) { fetch = Task.FromException<AdCreative>(ex); }
        }
        // Through the frame's queue, so a completion never runs inside the load that asked for it
        // and the views it changes are touched on the main thread only.
        fetch.ContinueWith(t =>
        {
            var (creative, error) = Outcome(t);
            Dispatcher.Post(() => onComplete(creative, error));
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static (AdCreative?, AdError?) Outcome(Task<AdCreative> t)
    {
        if (t.IsCompletedSuccessfully) return (t.Result, null);
        if (t.IsCanceled) return (null, new AdError(AdErrorCode.NetworkError, "The ad request was cancelled."));
        var ex = t.Exception!.GetBaseException();
        return ex is AdLoadException load ? (null, load.Error) : (null, new AdError(AdErrorCode.InternalError, $"Internal error: {ex.Message}"));
    }

    internal void Clicked(AdCreative creative)
    {
        try { Network?.ReportClick(creative); }
        catch (Exception ex) { _engine.Log.Error($"Reporting an ad click failed: {ex.Message}"); }
        if (OpenClickTarget is { } open) open(creative);
    }

    internal void Impression(AdCreative creative)
    {
        try { Network?.ReportImpression(creative); }
        catch (Exception ex) { _engine.Log.Error($"Reporting an ad impression failed: {ex.Message}"); }
    }
}
