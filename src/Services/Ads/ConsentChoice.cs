namespace Recoil.Services.Ads;

/// <summary>What the user decided on a consent form: personalised ads, and each purpose by name.</summary>
public sealed record ConsentChoice(bool Personalised, IReadOnlyDictionary<string, bool> Purposes);
