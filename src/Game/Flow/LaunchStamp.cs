using System.Globalization;

namespace Recoil.Game.Flow;

/// <summary>
/// The text of the "LastLaunch" setting. It is written as an invariant round-trip time, so a
/// change of the device's regional settings cannot move it; stamps of older versions, written in
/// the regional general format, still read in that format.
/// </summary>
public static class LaunchStamp
{
    public static string Write(DateTime time) => time.ToString("O", CultureInfo.InvariantCulture);

    public static bool TryRead(string text, CultureInfo regionalFormat, out DateTime time) =>
        DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out time)
        || DateTime.TryParse(text, regionalFormat, DateTimeStyles.None, out time);
}
