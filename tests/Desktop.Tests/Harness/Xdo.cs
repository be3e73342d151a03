namespace Recoil.Desktop.Tests.Harness;

/// <summary>The pointer and keyboard of the test display, driven through xdotool.</summary>
internal static class Xdo
{
    public static async Task RunAsync(params string[] args)
    {
        var (code, _, error) = await Tools.RunAsync("xdotool", args, timeout: TimeSpan.FromSeconds(10));
        if (code != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
    }

    public static Task MoveAsync(int x, int y) => RunAsync("mousemove", x.ToString(), y.ToString());

    /// <summary>A click a person makes: press, a short hold, release.</summary>
    public static async Task HumanClickAsync()
    {
        await RunAsync("mousedown", "1");
        await Task.Delay(50);
        await RunAsync("mouseup", "1");
    }

    /// <summary>xdotool's own click: press and release back to back, inside one frame.</summary>
    public static Task FastClickAsync() => RunAsync("click", "1");
}
