/*
 * Checks HostOptions.Parse, which turns a command line into options, or returns null and names the
 * mistake in its error. The tests cover a long valid line, the defaults of an empty one, the
 * spellings of help, refused input, and an option that overrides an earlier one. They call the
 * parser alone, so no window or game is started.
 */
namespace Recoil.Desktop.Tests;

public sealed class HostOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var options = HostOptions.Parse(
            ["--scene", "Armoury", "--windowed", "800x600", "--mute", "--frames", "12", "--screenshot", "/tmp/a.png",
             "--ad-server", "http://127.0.0.1:5080/", "--consent-region", "eea", "--status-every", "0.5",
             "--version", "--force-fault", "Worker"], out var error);

        Assert.Null(error);
        // The whole value is compared at once, so anything not listed here, such as Fullscreen or
        // ShowHelp, must still have its default.
        Assert.Equal(new HostOptions
        {
            Scene = "Armoury", Width = 800, Height = 600, Mute = true, Frames = 12, ScreenshotPath = "/tmp/a.png",
            AdServer = new Uri("http://127.0.0.1:5080/"), ConsentRegion = Services.Ads.ConsentRegion.Eea, StatusEvery = 0.5,
            ShowVersion = true, ForcedFault = Diagnostics.ForcedFault.Worker,
        }, options);
    }

    [Fact]
    public void No_arguments_mean_a_1280_by_720_window_with_sound()
    {
        var options = HostOptions.Parse([], out _)!;

        Assert.Equal((1280, 720, false, false, false), (options.Width, options.Height, options.Fullscreen, options.Mute, options.ShowHelp));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--mute --help")]
    public void Help_is_recognised(string args) => Assert.True(HostOptions.Parse(args.Split(' '), out _)!.ShowHelp);

    /// <summary>
    /// Several cases look almost valid: "--scene --mute" must not take the next option as a scene
    /// name, NaN parses as a number but is not above 0, ftp makes a well-formed address of the
    /// wrong scheme, and "--force-fault 1" must not pass as an enum's number.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--scene", "--scene needs a scene name")]
    [InlineData("--scene --mute", "--scene needs a scene name")]
    [InlineData("--windowed 1280", "--windowed needs a size")]
    [InlineData("--windowed 10x10", "--windowed needs a size")]
    [InlineData("--windowed -5x300", "--windowed needs a size")]
    [InlineData("--frames 0", "--frames needs a whole number above 0")]
    [InlineData("--frames many", "--frames needs a whole number above 0")]
    [InlineData("--screenshot out.png", "--screenshot only works together with --frames")]
    [InlineData("--ad-server ftp://ads.example", "--ad-server needs an http or https address")]
    [InlineData("--ad-server", "--ad-server needs an http or https address")]
    [InlineData("--consent-region mars", "--consent-region needs eea or other")]
    [InlineData("--status-every 0", "--status-every needs a number of seconds above 0")]
    [InlineData("--status-every NaN", "--status-every needs a number of seconds above 0")]
    [InlineData("--force-fault", "--force-fault needs main or worker")]
    [InlineData("--force-fault 1", "--force-fault needs main or worker")]
    [InlineData("--force-fault sideways", "--force-fault needs main or worker")]
    public void Mistakes_are_named(string args, string expected)
    {
        Assert.Null(HostOptions.Parse(args.Split(' '), out var error));
        // Only the start is compared, so a message may go on with more detail after the expected
        // words.
        Assert.StartsWith(expected, error);
    }

    /// <summary>
    /// The later option decides, so a size given after --fullscreen brings back a window.
    /// </summary>
    [Fact]
    public void Windowed_after_fullscreen_wins() =>
        Assert.False(HostOptions.Parse(["--fullscreen", "--windowed", "640x480"], out _)!.Fullscreen);
}
