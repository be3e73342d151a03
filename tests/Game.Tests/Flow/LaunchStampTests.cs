/*
 * Checks that a launch time survives being stored as text, whatever the regional format. Two
 * property tests call LaunchStamp directly, one for the text it writes itself and one for the
 * regional "G" text it still reads. The last test goes through SplashRig instead: it stores a "G"
 * text in one region, opens the splash screen in another, and looks at the active scene and the
 * log.
 */
using System.Globalization;
using CsCheck;
using Recoil.Game.Catalogue;
using Recoil.Game.App;
using Recoil.Game.Flow;

namespace Recoil.Game.Tests.Flow;

public sealed class LaunchStampTests
{
    private static readonly CultureInfo[] Regions = CultureInfo.GetCultures(CultureTypes.SpecificCultures);
    private static readonly CultureInfo[] CommonRegions =
        new[] { "en-US", "en-GB", "de-DE", "fr-FR", "es-ES", "it-IT", "nl-NL", "pl-PL", "ru-RU", "tr-TR", "pt-BR", "ja-JP", "zh-CN", "ko-KR", "sv-SE", "fi-FI" }
        .Select(CultureInfo.GetCultureInfo).ToArray();
    private static readonly Gen<DateTime> Times = Gen.DateTime.Local[new DateTime(2000, 1, 1), new DateTime(2100, 1, 1)];

    [Fact]
    public void A_stamp_written_in_any_region_reads_back_to_the_tick_in_any_other()
    {
        Gen.Select(Times, Gen.OneOf(Regions), Gen.OneOf(Regions)).Sample((time, writer, reader) =>
        {
            // Write takes no culture, so the writer's region has to be the current one around the
            // call. The finally gives the thread its own culture back even if Write throws.
            var before = CultureInfo.CurrentCulture;
            string text;
            try { CultureInfo.CurrentCulture = writer; text = LaunchStamp.Write(time); }
            finally { CultureInfo.CurrentCulture = before; }
            return LaunchStamp.TryRead(text, reader, out var read) && read == time;
        });
    }

    [Fact]
    public void An_older_regional_stamp_still_reads_in_its_own_region()
    {
        // The "G" text stops at whole seconds, so the fraction is cut off first: 10:00:00.25
        // becomes 10:00:00. With it left in, read == time would fail.
        var wholeSeconds = Times.Select(t => new DateTime(t.Ticks - t.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Local));
        Gen.Select(wholeSeconds, Gen.OneOf(CommonRegions)).Sample((time, region) =>
            LaunchStamp.TryRead(time.ToString("G", region), region, out var read) && read == time);
    }

    [Theory]
    // written under, read under, waits for a launch ad; 4 January 10:00, half an hour after the last ad
    [InlineData("de-DE", "de-DE", false)]
    [InlineData("de-DE", "en-US", true)] // read as 1 April: ahead of now, so long ago
    [InlineData("en-US", "en-US", false)]
    public void A_stamp_that_reads_as_a_time_still_to_come_counts_as_long_ago_with_one_log_line(string writer, string reader, bool waits)
    {
        using var rig = new SplashRig();
        rig.Now = new DateTime(2026, 1, 4, 10, 0, 0, DateTimeKind.Local);
        rig.StoreLastLaunch(rig.Now.AddMinutes(-30).ToString("G", CultureInfo.GetCultureInfo(writer)));
        // Open sets the US format and then runs this setting, so the reader's region wins, and
        // does so before the first frame runs.
        rig.Open(s => s.regionalFormat = CultureInfo.GetCultureInfo(reader));
        rig.Frames(1);
        Assert.Equal(waits ? SplashScene.Name : GameScenes.Board, rig.Active);
        Assert.Equal(waits ? 1 : 0, rig.Engine.Log.Entries.Count(e => e.Text.Contains("lies ahead")));
    }
}
