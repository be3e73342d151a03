namespace Recoil.Services.Ads;

/// <summary>An ad that failed to load or show: a code and a message for the log.</summary>
public sealed record AdError(AdErrorCode Code, string Message)
{
    public static AdError NoFill(string unitId) => new(AdErrorCode.NoFill, $"No fill for ad unit '{unitId}'.");
    public static AdError EmptyUnit() => new(AdErrorCode.InvalidRequest, "Invalid request: the ad unit id is empty.");

    public string GetMessage() => Message;
    public override string ToString() => $"Code: {(int)Code}, Message: {Message}";
}
