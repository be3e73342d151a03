namespace Recoil.Services.Ads;

/// <summary>Why an ad did not load.</summary>
public enum AdErrorCode
{
    InternalError = 0,
    InvalidRequest = 1,
    NetworkError = 2,
    NoFill = 3,
}
