namespace Recoil.Services.Ads;

/// <summary>
/// The embedded ad network: serves the game's own promotions, chosen by the game for each request,
/// after a short delay in real frame time, like a network round trip but with no network. It fills
/// every unit (the test unit too) while the game has something to promote, and has no fill otherwise.
/// </summary>
public sealed class HouseAdNetwork(SdkDispatcher dispatcher, Func<AdFormat, AdCreative?> choose) : IAdNetwork
{
    public const string AdapterName = "HouseAds";

    public string Name => AdapterName;
    /// <summary>Real seconds from a request to its fill.</summary>
    public double FillDelay { get; init; } = 0.4;
    public int Impressions { get; private set; }
    public int Clicks { get; private set; }

    /// <summary>Never raised: with no network it never stops answering.</summary>
    public event Action? Recovered { add { } remove { } }

    public Task<bool> InitializeAsync(CancellationToken cancel) => Task.FromResult(true);

    /// <summary>Chooses on the main thread, in the frame the delay runs out.</summary>
    public Task<AdCreative> FetchAsync(string unitId, AdFormat format, CancellationToken cancel) =>
        dispatcher.Delay(FillDelay).ContinueWith(_ => choose(format) ?? throw new AdLoadException(AdError.NoFill(unitId)),
            cancel, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    public void ReportImpression(AdCreative creative) => Impressions++;
    public void ReportClick(AdCreative creative) => Clicks++;
}
