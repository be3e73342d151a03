namespace Recoil.Services.Ads;

/// <summary>What initialisation reports: each adapter by name, with its state.</summary>
public sealed class InitializationStatus(IReadOnlyDictionary<string, AdapterStatus>? adapters)
{
    /// <summary>The adapters by name, or null when the network reported none.</summary>
    public IReadOnlyDictionary<string, AdapterStatus>? getAdapterStatusMap() => adapters;
}
