namespace Recoil.Services.Platform;

/// <summary>What the user answered for one kind of consent: nothing yet, yes or no.</summary>
public enum ConsentState { Unknown, Yes, No }
