/*
 * Checks which addresses the engine's browser hands to the system and which it refuses. Each test
 * builds its own engine and replaces Opener with a list's Add, so no real browser starts and the
 * exact text passed on can be compared. Open's return value, that list and the engine's error log
 * are read together.
 */
using Recoil.Engine.Tests.Core;

namespace Recoil.Engine.Tests.Platform;

public class ExternalBrowserTests
{
    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("http://example.org/a b?q=1", "http://example.org/a%20b?q=1")]
    [InlineData("HTTPS://Example.org", "https://example.org/")]
    public void A_web_address_goes_to_the_opener_whole_and_once(string address, string expected)
    {
        var engine = TestEngine.Create();
        var opened = new List<string>();
        engine.Browser.Opener = opened.Add;

        Assert.True(engine.Browser.Open(address));
        Assert.Equal(new[] { expected }, opened);
        Assert.Empty(engine.Log.Errors);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("example.org")]
    [InlineData("https://")]
    [InlineData(" https://example.org")]
    [InlineData("https://example.org/\nrm -rf")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_a_web_address_is_refused_and_logged(string? address)
    {
        var engine = TestEngine.Create();
        var opened = new List<string>();
        engine.Browser.Opener = opened.Add;

        Assert.False(engine.Browser.Open(address));
        Assert.Empty(opened);
        var line = Assert.Single(engine.Log.Errors);
        Assert.Contains("only http and https", line);
        // One case has a newline inside the address; the refusal must still fill one log line.
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void An_opener_that_fails_or_is_missing_is_logged_and_the_game_goes_on()
    {
        var engine = TestEngine.Create();
        // No Opener is set yet, so this call gives the first of the two errors compared in order
        // below.
        Assert.False(engine.Browser.Open("https://example.org"));
        engine.Browser.Opener = _ => throw new System.ComponentModel.Win32Exception("no such file");
        Assert.False(engine.Browser.Open("https://example.org"));

        Assert.Collection(engine.Log.Errors,
            e => Assert.Contains("no browser", e),
            e => Assert.Contains("no such file", e));
    }
}
