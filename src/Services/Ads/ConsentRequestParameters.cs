namespace Recoil.Services.Ads;

/// <summary>What a consent information update sends: the under-age tag and optional debug settings.</summary>
public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; init; }
    public ConsentDebugSettings? ConsentDebugSettings { get; init; }
}
