namespace Recoil.Services.Ads;

/// <summary>A region to pretend for test devices; Disabled uses the real one.</summary>
public enum DebugGeography
{
    Disabled,
    Eea,
    NotEea,
}
