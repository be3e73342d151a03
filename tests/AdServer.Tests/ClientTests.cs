/*
 * Runs HttpAdNetwork against an ad server on a local port and checks how faults are classified,
 * how often they are retried and when the client stops asking. Each test builds its client through
 * Client and reads failures as values through ErrorOf. Requests are counted by the server, or by a
 * CountingHandler once the server is gone.
 */
using Recoil.Engine.Ads;
using Recoil.Engine.Core;

namespace Recoil.AdServer.Tests;

public sealed class ClientTests
{
    private readonly Log _log = new() { EchoToStderr = false };

    /// <summary>
    /// The 300 ms limit must stay well below the 2000 ms delay of the slow case, and the "0.3 s" in
    /// that case's expected message follows from it.
    /// </summary>
    private HttpAdNetwork Client(Uri server, CountingHandler? counter = null) => new(server, _log, counter ?? new CountingHandler())
    {
        AttemptTimeout = TimeSpan.FromMilliseconds(300),
        RetryPause = TimeSpan.FromMilliseconds(20),
    };

    /// <summary>
    /// Null means the fetch succeeded. An exception other than AdLoadException passes through and
    /// fails the test.
    /// </summary>
    private static async Task<AdError?> ErrorOf(Task<AdCreative> fetch)
    {
        try { await fetch; return null; }
        catch (AdLoadException ex) { return ex.Error; }
    }

    /// <summary>
    /// The last number is the requests that reach the server: 2 is the first attempt plus one
    /// retry, 1 means the answer was taken as final.
    /// </summary>
    [Theory]
    [InlineData("normal", null, 1)]
    [InlineData("nofill", AdErrorCode.NoFill, 1)]
    [InlineData("malformed", AdErrorCode.InternalError, 1)]
    [InlineData("fail", AdErrorCode.NetworkError, 2)]
    [InlineData("slow", AdErrorCode.NetworkError, 2)]
    public async Task Only_transient_faults_are_tried_again_and_only_once(string mode, AdErrorCode? code, int requests)
    {
        await using var server = await RunningServer.StartAsync("--mode", mode, "--delay-ms", "2000");
        using var client = Client(server.Address);
        var error = await ErrorOf(client.FetchAsync("u", AdFormat.Interstitial, default));
        Assert.Equal(code, error?.Code);
        Assert.Equal(requests, server.AdRequests);
        if (mode == "malformed") Assert.StartsWith("Malformed reply from the ad server", error!.Message);
        if (mode == "slow") Assert.Equal("The ad server did not answer within 0.3 s.", error!.Message);
    }

    [Fact]
    public async Task A_filled_request_brings_the_creative_and_its_value()
    {
        await using var server = await RunningServer.StartAsync();
        using var client = Client(server.Address);
        var creative = await client.FetchAsync("u", AdFormat.Banner, default);
        Assert.Equal(("banner-revolver", "REVOLVER", "scene:Revolver"), (creative.Id, creative.Title, creative.ClickTarget));
        Assert.Equal(new AdValue(1200, "USD"), creative.Paid);
        client.ReportImpression(creative);
        // ReportImpression is not awaited, so the counter is polled, for 100 waits of 10 ms at the
        // most.
        for (int i = 0; i < 100 && server.App.Counts["impression"] == 0; i++) await Task.Delay(10);
        Assert.Equal(1, server.App.Counts["impression"]);
    }

    [Fact]
    public async Task After_three_faults_in_a_row_the_client_stops_asking()
    {
        await using var server = await RunningServer.StartAsync("--mode", "fail");
        using var client = Client(server.Address);
        for (int i = 0; i < 10; i++) await ErrorOf(client.FetchAsync($"u{i}", AdFormat.Interstitial, default));
        // Attempts count, not fetches: u0 uses two and u1 the third, after which u2 to u9 send
        // nothing.
        Assert.Equal(3, server.AdRequests);
        // Another unit and format is refused too, so the stop covers the whole client.
        var error = await ErrorOf(client.FetchAsync("u", AdFormat.Banner, default));
        Assert.StartsWith("The ad server is not answering; no requests for", error!.Message);
        Assert.Contains(_log.Errors, e => e.Contains("failed 3 times in a row"));
    }

    [Fact]
    public async Task A_stopped_server_is_a_network_error_not_a_crash()
    {
        var server = await RunningServer.StartAsync();
        var address = server.Address;
        await server.StopAsync();
        await server.DisposeAsync();
        var counter = new CountingHandler();
        using var client = Client(address, counter);
        Assert.False(await client.InitializeAsync(default));
        var error = await ErrorOf(client.FetchAsync("u", AdFormat.Banner, default));
        Assert.Equal(AdErrorCode.NetworkError, error!.Code);
        Assert.StartsWith("The ad server cannot be reached", error.Message);
        // The handler counts only paths ending in "/ad", so these two are the fetch and its retry.
        Assert.Equal(2, counter.Sent);
    }
}
