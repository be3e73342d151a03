namespace Recoil.Services.Ads;

/// <summary>An answer from the ad server that is not a creative the game can take, with the kind of fault it is.</summary>
internal sealed class BadAdReplyException(string kind, string reason) : Exception(reason)
{
    public const string TooLarge = "too large", ContentType = "content type", Charset = "charset", Malformed = "malformed";

    public string Kind { get; } = kind;
}
