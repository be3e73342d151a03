namespace Recoil.Services.Ads;

/// <summary>
/// Where ads come from. A fetch completes on any thread; the SDK brings its answer to the main
/// thread. It throws <see cref="AdLoadException"/> when there is no ad to give.
/// </summary>
public interface IAdNetwork
{
    /// <summary>The adapter name initialisation reports.</summary>
    string Name { get; }

    /// <summary>Gets ready; false when the network cannot serve at all.</summary>
    Task<bool> InitializeAsync(CancellationToken cancel);

    Task<AdCreative> FetchAsync(string unitId, AdFormat format, CancellationToken cancel);

    /// <summary>Raised on any thread when the network, having stopped answering, answers again: what failed meanwhile may be asked for again.</summary>
    event Action? Recovered;

    void ReportImpression(AdCreative creative);
    void ReportClick(AdCreative creative);
}
