namespace Recoil.Services.Ads;

/// <summary>A consent operation that failed: a code and a message for the log.</summary>
public sealed record FormError(int ErrorCode, string Message)
{
    public const int Network = 2, Internal = 1, AlreadyUsed = 3, NotRequired = 4;

    public override string ToString() => Message;
}
