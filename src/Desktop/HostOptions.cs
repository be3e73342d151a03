using System.Globalization;

namespace Recoil.Desktop;

/// <summary>What the command line asks of the desktop host.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The scene to open first instead of the game's own first scene.</summary>
    public string? Scene { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }
    /// <summary>Run this many frames, then quit (smoke tests); null runs until closed.</summary>
    public int? Frames { get; init; }
    /// <summary>With <see cref="Frames"/>: where the last frame is saved as a PNG.</summary>
    public string? ScreenshotPath { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    /// <summary>Not in the help: fail on purpose when the run ends, to check the crash report (tests).</summary>
    public Diagnostics.ForcedFault? ForcedFault { get; init; }
    /// <summary>Draw the world without shadows, float light or post passes (to compare, or on a weak GL).</summary>
    public bool PlainRender { get; init; }
    /// <summary>Draw the full path whatever this GL manages: the game does not fall back to plain on its own (tests, benchmarks).</summary>
    public bool FullRender { get; init; }
    /// <summary>The ad server to take ads from instead of the built-in house ads.</summary>
    public Uri? AdServer { get; init; }
    /// <summary>Where the consent service places the user; null takes the setting, else outside the EEA.</summary>
    public Services.Ads.ConsentRegion? ConsentRegion { get; init; }
    /// <summary>Log a status line this often, in seconds of real time, for the reliability suites; null logs none.</summary>
    public double? StatusEvery { get; init; }

    /// <summary>The usage, ending with the scenes <c>--scene</c> can open.</summary>
    public static string HelpText(IEnumerable<string> scenes) =>
        $"""
        Usage: Recoil [options]

        Options:
          --scene NAME       open the scene NAME first
          --windowed WxH     open a window of W by H pixels (default 1280x720)
          --fullscreen       start fullscreen (F11 toggles at any time)
          --mute             play no sound
          --plain-render     draw without shadows, bloom, tone mapping or edge smoothing
          --full-render      keep the full drawing even where this machine is too slow for it
          --frames N         run N frames, then quit
          --screenshot PATH  with --frames: save the last frame as a PNG at PATH
          --ad-server URL    take ads from the ad server at URL (default: the game's house ads)
          --consent-region R eea (consent is asked for) or other
          --status-every S   log the scene, live nodes, time scale and counter every S seconds
          --version          show the version and exit
          --help             show this help and exit

        Scene names may be typed in any case; {SceneNames.Listing(scenes)}.
        """;

    /// <summary>Reads the arguments; on a mistake returns null and says what was wrong.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                case "--force-fault":
                    Diagnostics.ForcedFault? fault = Value()?.ToLowerInvariant() switch
                    {
                        "main" => Diagnostics.ForcedFault.Main,
                        "worker" => Diagnostics.ForcedFault.Worker,
                        _ => null,
                    };
                    if (fault == null) { error = "--force-fault needs main or worker"; return null; }
                    options = options with { ForcedFault = fault };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--mute":
                    options = options with { Mute = true };
                    break;
                case "--plain-render":
                    options = options with { PlainRender = true };
                    break;
                case "--full-render":
                    options = options with { FullRender = true };
                    break;
                case "--scene":
                    if (Value() is not { } scene) { error = "--scene needs a scene name"; return null; }
                    options = options with { Scene = scene };
                    break;
                case "--windowed":
                    if (Value() is not { } size || !TryParseSize(size, out int w, out int h))
                    { error = "--windowed needs a size like 1280x720"; return null; }
                    options = options with { Width = w, Height = h, Fullscreen = false };
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                    { error = "--frames needs a whole number above 0"; return null; }
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (Value() is not { } path) { error = "--screenshot needs a file path"; return null; }
                    options = options with { ScreenshotPath = path };
                    break;
                case "--ad-server":
                    if (!Uri.TryCreate(Value(), UriKind.Absolute, out var server) || server.Scheme is not ("http" or "https"))
                    { error = "--ad-server needs an http or https address"; return null; }
                    options = options with { AdServer = server };
                    break;
                case "--consent-region":
                    string? region = Value();
                    if (region is not ("eea" or "other")) { error = "--consent-region needs eea or other"; return null; }
                    options = options with { ConsentRegion = region == "eea" ? Services.Ads.ConsentRegion.Eea : Services.Ads.ConsentRegion.Other };
                    break;
                case "--status-every":
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out double every) || !(every > 0))
                    { error = "--status-every needs a number of seconds above 0"; return null; }
                    options = options with { StatusEvery = every };
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        if (options.ScreenshotPath != null && options.Frames == null)
        {
            error = "--screenshot only works together with --frames";
            return null;
        }
        return options;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 160 && height >= 120;
    }
}
