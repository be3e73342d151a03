/*
 * Checks which addresses Browser.Open hands to its Opener, and what the player sees and the log
 * says when it refuses one or cannot open it. Most tests set Opener to a list's Add, so the exact
 * text handed over can be compared and no real browser starts.
 */
using Recoil.Engine.Core;
using Recoil.Engine.Tests.Core;
using Recoil.Services.Platform;
using Recoil.Services;

namespace Recoil.Engine.Tests.Platform;

public class ExternalBrowserTests
{
    /// <summary>
    /// The opener gets the normalised form: a space becomes %20, scheme and host go to lower case,
    /// and a bare host gains a closing slash.
    /// </summary>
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

    /// <summary>
    /// Covers other schemes, file paths, something that reads as a command-line option, a missing
    /// scheme or host, stray white space, and empty or null input.
    /// </summary>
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
        // One case has a line break in the address, which must not split the log line.
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void A_missing_opener_shows_the_address_with_Copy_and_one_plain_line_and_only_a_failing_one_is_an_error()
    {
        var engine = TestEngine.Create();
        // No Opener is set yet, so Open returns false and offers the address in a dialog. That is
        // logged as information, not as an error.
        Assert.False(engine.Browser.Open("https://example.org/privacy"));
        engine.RunFrames(1);
        var said = Assert.Single(engine.Log.Entries, e => e.Text.Contains("https://example.org/privacy"));
        Assert.Equal(LogLevel.Info, said.Level);
        Assert.Contains("shown to copy", said.Text);
        Assert.DoesNotContain("Exception", said.Text);
        var dialog = engine.FindNode("Dialog: Open in your browser");
        Assert.NotNull(dialog);
        Assert.NotNull(dialog!.FindDeep("Section: https://example.org/privacy"));

        // The layout gives the Copy button its place, which the tap below needs.
        engine.Ui.Layout(1280, 720);
        var copy = dialog.FindDeep("Copy")!;
        engine.Input.PushTap(Recoil.Engine.UI.UiRect.Of(copy).WindowRect.Center);
        engine.RunFrames(2);
        Assert.Equal("https://example.org/privacy", engine.Clipboard.Text);
        Assert.Equal("Copied", copy.FindDeep("Label")!.GetComponent<Recoil.Engine.UI.UiLabel>()!.Text);

        // The first dialog has to be gone before the failing opener is tried, or finding a dialog
        // afterwards would prove nothing.
        engine.Input.Push(Recoil.Engine.Input.InputEvent.Press(Recoil.Engine.Input.Key.Escape));
        engine.RunFrames(2);
        Assert.Null(engine.FindNode("Dialog: Open in your browser"));

        engine.Browser.Opener = _ => throw new System.ComponentModel.Win32Exception("no such file");
        Assert.False(engine.Browser.Open("https://example.org"));
        engine.RunFrames(1);
        Assert.NotNull(engine.FindNode("Dialog: Open in your browser"));
        // Single covers the whole test: the missing opener added no error, only the throwing one
        // did.
        var error = Assert.Single(engine.Log.Errors);
        Assert.Contains("https://example.org", error);
        Assert.Contains("no such file", error);
    }
}
