using Recoil.Services.Ads;

namespace Recoil.Game.Tests.Ads;

/// <summary>An ad network that answers at once from a script: units listed as failing have no fill; every request is recorded.</summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    public readonly HashSet<string> Failing = new();
    public readonly List<string> Requests = new();
    public bool InitializeFails;
    /// <summary>Fetches never answer, as with a server that has gone quiet.</summary>
    public bool Silent;
    public AdValue? Paid;

    public string Name => "Scripted";
    public event Action? Recovered;

    /// <summary>Tells the SDK the network answers again, as after an outage.</summary>
    public void ComeBack() => Recovered?.Invoke();

    public Task<bool> InitializeAsync(CancellationToken cancel) =>
        InitializeFails ? Task.FromException<bool>(new IOException("offline")) : Task.FromResult(true);

    public Task<AdCreative> FetchAsync(string unitId, AdFormat format, CancellationToken cancel)
    {
        lock (Requests) Requests.Add(unitId);
        if (Silent) return new TaskCompletionSource<AdCreative>().Task;
        return Failing.Contains(unitId)
            ? Task.FromException<AdCreative>(new AdLoadException(AdError.NoFill(unitId)))
            : Task.FromResult(new AdCreative($"{unitId}#{Requests.Count}", format, "Promo", "A line", null, null, Paid));
    }

    public void ReportImpression(AdCreative creative) { }
    public void ReportClick(AdCreative creative) { }
}
