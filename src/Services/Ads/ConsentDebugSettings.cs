namespace Recoil.Services.Ads;

/// <summary>Debug settings of a consent request: a pretended region, and the test devices it applies to.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; init; }
    public List<string> TestDeviceHashedIds { get; init; } = new();
}
