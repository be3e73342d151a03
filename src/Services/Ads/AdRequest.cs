namespace Recoil.Services.Ads;

/// <summary>What an ad load asks of the network beyond the unit; a fresh empty one serves every load.</summary>
public sealed class AdRequest;
