namespace Recoil.Services.Platform;

/// <summary>A privacy policy the consent dialog links to: the text shown and the web address it opens.</summary>
public readonly record struct PrivacyPolicyLink(string Label, string Address);
