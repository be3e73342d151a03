using System.Text.RegularExpressions;
using Recoil.Game.Flow;
using Recoil.Game.Tests.Weapons;

namespace Recoil.Game.Tests.Flow;

public class StatusLogTests
{
    [Fact]
    public void A_line_holds_one_screens_counter_against_that_screens_ceiling()
    {
        using var range = new MinigunRange();
        // Lines at the first frame and three quarters of a second on: half a second on the minigun, whose belt
        // shows 500, then on a screen whose magazine holds far fewer. The line there must not carry the belt's count.
        StatusLog.Create(range.Engine, intervalSeconds: 0.75);
        range.Frames(30);
        range.Engine.Scenes.Load("SMG");
        range.Frames(30);

        var lines = range.Engine.Log.Entries
            .Select(e => Regex.Match(e.Text, @"scene='(?<scene>[^']*)'.* counter=[-\d.]+\.\.(?<high>[-\d.]+)/(?<most>\d+)"))
            .Where(m => m.Success).Select(m => (Scene: m.Groups["scene"].Value, High: float.Parse(m.Groups["high"].Value), Most: int.Parse(m.Groups["most"].Value)))
            .ToList();
        Assert.Contains(lines, l => l.Scene == "Minigun" && l.High == 500);
        Assert.Contains(range.Engine.Log.Entries, e => e.Text.Contains("scene='SMG'"));
        Assert.All(lines, l => Assert.InRange(l.High, 0, l.Most));
    }
}
