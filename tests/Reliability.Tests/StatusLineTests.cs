/*
 * Checks how lines of the game's log are turned into verdicts on a run. StatusLineTests puts
 * varying fields into a status line, parses it and examines the violations found. RunFiguresTests
 * gives a single line to a new RunFigures and checks both whether the run fails and whether the
 * error was recorded.
 */
using Recoil.Reliability.Window;

namespace Recoil.Reliability.Tests;

public sealed class StatusLineTests
{
    /// <summary>
    /// The first row has a count down to -3 and expects no complaint: the rows that expect one
    /// break the counter's range or the time scale.
    /// </summary>
    [Theory]
    [InlineData("counter=0..15/15 count=-3..15 menu-timescale=none", "")]
    [InlineData("counter=none/0 count=none menu-timescale=1..1", "")]
    [InlineData("counter=-1..15/15 count=0..15 menu-timescale=none", "counter -1..15 outside 0..15")]
    [InlineData("counter=0..16/15 count=0..15 menu-timescale=none", "counter 0..16 outside 0..15")]
    [InlineData("counter=none/0 count=none menu-timescale=0.4..1", "time scale 0.4..1 off the weapon screens")]
    [InlineData("counter=none/0 count=none menu-timescale=0..1", "time scale 0..1 off the weapon screens")]
    [InlineData("counter=none/0 count=none menu-timescale=1..1.5", "time scale 1..1.5 off the weapon screens")]
    public void ACounterOutsideItsClipOrTimeStoppedOrSpedUpOffTheWeaponScreensIsNamed(string fields, string broken)
    {
        var status = StatusLine.Parse($"[info] Status: scene='Hub' nodes=40 timescale=1 {fields} frames=60");

        Assert.NotNull(status);
        Assert.Equal(40, status.Nodes);
        // DefaultIfEmpty supplies one element when there are no violations, so Single fails only
        // on two or more.
        var violation = Assert.Single(status.Violations().DefaultIfEmpty(""));
        Assert.StartsWith(broken, violation);
    }

    [Fact]
    public void AnotherLineIsNoStatus() => Assert.Null(StatusLine.Parse("[info] Scene 'Hub' opened"));
}

public sealed class RunFiguresTests
{
    [Theory]
    [InlineData("[error] NullReferenceException in Minigun2.OnFrame on node 'Gun': Object reference not set", true)]
    [InlineData("[error] Engine error in frame 120: InvalidOperationException: bad", true)]
    [InlineData("[error] Audio mixing failed and that block was silenced: IndexOutOfRangeException: x", true)]
    [InlineData("[error] Opening 'https://recoil.example/privacy' in the browser failed: Win32Exception: Permission denied", false)]
    [InlineData("[info] Scene 'Hub' opened", false)]
    public void AnExceptionTheEngineCaughtFailsTheRunAndAReportOfTheMachineDoesNot(string line, bool fails)
    {
        var figures = new RunFigures(_ => { });
        var lastStatus = DateTime.UtcNow;

        figures.Read(line, ref lastStatus);

        Assert.Equal(fails, figures.Failed);
        // Recording and failing are separate: the browser error is kept in Errors while Failed
        // stays false.
        Assert.Equal(line.StartsWith("[error]", StringComparison.Ordinal), figures.Errors.Count == 1);
    }
}
