/*
 * Pins down when DisplayCheck.MissingDisplayMessage returns a reason and when it returns null.
 * Both theories pass in their own DISPLAY and WAYLAND_DISPLAY through Env, and a delegate that
 * answers for the X server, so the outcome is set by the row and not by the machine's session.
 */
namespace Recoil.Desktop.Tests;

public sealed class DisplayCheckTests
{
    /// <summary>
    /// The first three rows have a server that would answer, so a null or empty DISPLAY must be
    /// enough to fail by itself.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, "no X11/Wayland display found (DISPLAY is not set)")]
    [InlineData("", "", true, "no X11/Wayland display found (DISPLAY is not set)")]
    [InlineData(null, "wayland-0", true, "DISPLAY is not set (is XWayland running?)")]
    [InlineData(":5", null, false, "could not connect to the X display :5")]
    public void Explains_why_no_window_can_open(string? display, string? wayland, bool serverAnswers, string reason)
    {
        string? message = DisplayCheck.MissingDisplayMessage(Env(display, wayland), isLinux: true, () => serverAnswers);

        Assert.NotNull(message);
        Assert.StartsWith("Recoil needs a display: ", message);
        Assert.Contains(reason, message);
        Assert.EndsWith("Run it from a desktop session or under xvfb-run.", message);
        Assert.DoesNotContain('\n', message);
    }

    [Theory]
    [InlineData(":0", null, true)]
    [InlineData(":1", "wayland-0", true)]
    [InlineData(null, null, false)]
    public void Passes_when_a_window_can_open(string? display, string? wayland, bool isLinux)
    {
        bool asked = false;
        string? message = DisplayCheck.MissingDisplayMessage(Env(display, wayland), isLinux, () => asked = true);

        Assert.Null(message);
        // The probe's assignment also yields true, its answer. On Linux it must have run;
        // elsewhere a null DISPLAY passes without it.
        Assert.Equal(isLinux, asked);
    }

    private static Func<string, string?> Env(string? display, string? wayland) =>
        name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };
}
