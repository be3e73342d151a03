/*
 * Hosts the ad server inside the test process. StartAsync hands out an instance only after the
 * server has started, so its address is ready to use; a test may call StopAsync early, and
 * DisposeAsync then skips the second stop.
 */
namespace Recoil.AdServer.Tests;

/// <summary>The ad server started for real on a free local port, with the repository's creatives.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    public static readonly string Creatives = Path.Combine(AppContext.BaseDirectory, "creatives");
    private bool _stopped;

    private RunningServer(AdServerApp app) => App = app;

    public AdServerApp App { get; }
    public Uri Address => App.BaseAddress;
    public int AdRequests => App.Counts["ad"];

    public static async Task<RunningServer> StartAsync(params string[] args)
    {
        // Port 0 lets the system pick a free port. The caller's arguments follow the defaults, so
        // a test can pass its own --creatives.
        var app = AdServerApp.Build(["--urls", "http://127.0.0.1:0", "--creatives", Creatives, .. args]);
        await app.StartAsync();
        return new RunningServer(app);
    }

    public async Task StopAsync()
    {
        _stopped = true;
        await App.StopAsync();
    }

    public async ValueTask DisposeAsync()
    {
        if (!_stopped) await App.StopAsync();
        await App.DisposeAsync();
    }
}
