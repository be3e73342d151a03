namespace Recoil.AdServer;

/// <summary>
/// One creative as the folder holds it and the protocol sends it. <see cref="Units"/> lists the ad
/// units it serves ("*" for any); it is not sent.
/// </summary>
public sealed record Creative(string Id, string Format, string Title, string Body, string? ClickUrl, long ValueMicros, string Currency, string[] Units)
{
    public bool Serves(string unit, string format) =>
        string.Equals(Format, format, StringComparison.OrdinalIgnoreCase) && (Units.Contains("*") || Units.Contains(unit));
}
