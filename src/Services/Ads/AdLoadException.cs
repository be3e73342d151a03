namespace Recoil.Services.Ads;

/// <summary>Thrown by an ad network's fetch when it has no ad to give.</summary>
public sealed class AdLoadException(AdError error) : Exception(error.Message)
{
    public AdError Error { get; } = error;
}
