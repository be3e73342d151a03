namespace Recoil.Services.Ads;

/// <summary>Whether the law asks this user for advertising consent, and whether it was given, as the consent service last said.</summary>
public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}
