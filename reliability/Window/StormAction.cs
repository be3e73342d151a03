using System.Globalization;

namespace Recoil.Reliability.Window;

/// <summary>
/// One random act of the input storm as an xdotool command line: an instant or held click of
/// either button, a drag, wheel notches, or a tap or hold of a key the game binds. Alt+F4 is left
/// out: it would only end the run.
/// </summary>
public static class StormAction
{
    private static readonly string[] Keys =
    [
        "space", "r", "g", "s", "i", "h", "Escape", "Tab", "shift+Tab", "Up", "Down", "Left", "Right", "Return",
        "Prior", "Next", "Home", "End", "F3", "F11", "w", "a", "d", "Shift_L",
    ];

    public static string[] Next(Random random, ulong window, int width, int height)
    {
        string X() => random.Next(Math.Max(1, width)).ToString(CultureInfo.InvariantCulture);
        string Y() => random.Next(Math.Max(1, height)).ToString(CultureInfo.InvariantCulture);
        string Seconds(double most) => (0.03 + random.NextDouble() * most).ToString("0.###", CultureInfo.InvariantCulture);
        string[] Move() => ["mousemove", "--window", window.ToString(CultureInfo.InvariantCulture), X(), Y()];
        var button = random.Next(6) == 0 ? "3" : "1";
        var key = Keys[random.Next(Keys.Length)];
        return random.Next(100) switch
        {
            < 30 => [.. Move(), "click", button],
            < 50 => [.. Move(), "mousedown", button, "sleep", Seconds(1), "mouseup", button],
            < 62 => [.. Move(), "mousedown", "1", .. Move(), "sleep", Seconds(0.2), .. Move(), "mouseup", "1"],
            < 72 => [.. Move(), "click", "--repeat", random.Next(1, 6).ToString(CultureInfo.InvariantCulture), random.Next(2) == 0 ? "4" : "5"],
            < 88 => ["key", key],
            _ => ["keydown", key, "sleep", Seconds(1), "keyup", key],
        };
    }
}
