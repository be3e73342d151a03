/*
 * Drives `HttpAdNetwork` over HTTP against a local ad server, or a scripted handler, and checks
 * what a caller gets back from `FetchAsync`. A test starts a server in some mode, builds a client
 * through the helpers, and turns a failed fetch into an `AdError` it can compare. It then checks
 * three things against each other: the error's code and message, the number of requests that were
 * really sent, and the lines in the shared `_log`. Request counts matter as much as errors, since
 * they show whether the client retried, gave up or stopped asking.
 */
using Recoil.Services.Ads;
using Recoil.Engine.Core;

namespace Recoil.AdServer.Tests;

public sealed class ClientTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the log starts empty and the
    /// exact counts of error lines below hold whatever ran before.
    /// </summary>
    private readonly Log _log = new() { EchoToStderr = false };

    /// <summary>What a test of the attempt time-out waits: a server that is slow on purpose takes far longer.</summary>
    private static readonly TimeSpan ShortAttempt = TimeSpan.FromMilliseconds(300);

    /// <summary>
    /// A client whose attempts time out after <paramref name="attempt"/>, or else only when something
    /// hangs: on a hogged machine even a quick reply can take longer than a short time-out, and the
    /// retry that follows would be counted against a fault that is not transient.
    /// </summary>
    private HttpAdNetwork Client(Uri server, CountingHandler? counter = null, TimeSpan? attempt = null) => new(server, _log, counter ?? new CountingHandler())
    {
        AttemptTimeout = attempt ?? TimeSpan.FromSeconds(30),
        RetryPause = TimeSpan.FromMilliseconds(20),
    };

    /// <summary>
    /// The modes `slow` and `drip` are meant to run into the attempt time-out, so they get the 300
    /// ms one; the other modes keep the 30 s default and end by the server's reply or a broken
    /// connection.
    /// </summary>
    private HttpAdNetwork ClientFor(string mode, Uri server) => Client(server, attempt: mode is "slow" or "drip" ? ShortAttempt : null);

    /// <summary>
    /// Null means the fetch was filled. Only `AdLoadException` is turned into a value; another
    /// exception type passes through and fails the test, which is how a fault that escapes the
    /// client's own error type shows up.
    /// </summary>
    private static async Task<AdError?> ErrorOf(Task<AdCreative> fetch)
    {
        try { await fetch; return null; }
        catch (AdLoadException ex) { return ex.Error; }
    }

    /// <summary>
    /// In the last column, 1 means the first answer was final and 2 means one retry followed. An
    /// empty or malformed reply is an answer, so asking again is pointless; a 503 or a time-out may
    /// pass, so it is tried once more. The null code stands for a filled request.
    /// </summary>
    [Theory]
    [InlineData("normal", null, 1)]
    [InlineData("nofill", AdErrorCode.NoFill, 1)]
    [InlineData("malformed", AdErrorCode.InternalError, 1)]
    [InlineData("fail", AdErrorCode.NetworkError, 2)]
    [InlineData("slow", AdErrorCode.NetworkError, 2)]
    public async Task Only_transient_faults_are_tried_again_and_only_once(string mode, AdErrorCode? code, int requests)
    {
        // The 2000 ms delay must stay well above `ShortAttempt`, or the `slow` case would be
        // answered in time instead of failing twice.
        await using var server = await RunningServer.StartAsync("--mode", mode, "--delay-ms", "2000");
        using var client = ClientFor(mode, server.Address);
        var error = await ErrorOf(client.FetchAsync("u", AdFormat.Interstitial, default));
        Assert.Equal(code, error?.Code);
        Assert.Equal(requests, server.AdRequests);
        if (mode == "malformed") Assert.StartsWith("Malformed reply from the ad server", error!.Message);
        // The 0.3 s in the text comes from `ShortAttempt` (300 ms); changing that field means
        // changing this message and the one for `drip`.
        if (mode == "slow") Assert.Equal("The ad server did not answer within 0.3 s.", error!.Message);
    }

    /// <summary>Each fault mode of the server against the client: what it is called, and how many ad requests it cost.</summary>
    [Theory]
    [InlineData("reset", AdErrorCode.NetworkError, "The ad server cannot be reached", 2)]
    [InlineData("drop", AdErrorCode.NetworkError, "The ad server cannot be reached", 2)]
    [InlineData("drip", AdErrorCode.NetworkError, "The ad server did not answer within 0.3 s.", 2)]
    [InlineData("huge-body", AdErrorCode.InternalError, "Malformed reply from the ad server: it announces 67108864 bytes", 1)]
    [InlineData("huge-chunked", AdErrorCode.InternalError, "Malformed reply from the ad server: it is longer than the 32768 bytes", 1)]
    [InlineData("huge-title", AdErrorCode.InternalError, "Malformed reply from the ad server: it is longer than the 32768 bytes", 1)]
    [InlineData("redirect", AdErrorCode.NetworkError, "The ad server redirected the request to /v1/ad-moved?unit=u&format=interstitial: 302; redirects are not followed.", 1)]
    [InlineData("redirect-loop", AdErrorCode.NetworkError, "The ad server redirected the request to /v1/ad?unit=u&format=interstitial: 302", 1)]
    [InlineData("wrong-type", AdErrorCode.InternalError, "Malformed reply from the ad server: its content type is text/html, not application/json", 1)]
    [InlineData("bad-charset", AdErrorCode.InternalError, "Malformed reply from the ad server: its charset is iso-8859-1, not utf-8", 1)]
    [InlineData("lone-surrogates", AdErrorCode.InternalError, "Malformed reply from the ad server: its id holds a lone surrogate", 1)]
    [InlineData("absurd-numbers", AdErrorCode.InternalError, "Malformed reply from the ad server: its valueMicros is not a whole number", 1)]
    public async Task Every_fault_mode_is_refused_with_its_reason_and_bounded_requests(string mode, AdErrorCode code, string message, int requests)
    {
        // 64 MB is 64 × 1024 × 1024 = 67108864, the size the `huge-body` case expects to read in
        // its message, so the two change together.
        await using var server = await RunningServer.StartAsync("--mode", mode, "--delay-ms", "100", "--huge-mb", "64");
        using var client = ClientFor(mode, server.Address);
        var error = await ErrorOf(client.FetchAsync("u", AdFormat.Interstitial, default));
        Assert.Equal(code, error?.Code);
        Assert.StartsWith(message, error!.Message);
        Assert.Equal(requests, server.AdRequests);
        // Zero hits on the redirect's target prove that the client did not follow it, which the
        // error message alone would not.
        Assert.Equal(0, server.App.Counts["ad-moved"]);
        // One line even where two requests were sent: a retry does not log its failure separately.
        Assert.Single(_log.Errors);
    }

    [Fact]
    public async Task A_redirect_loop_opens_the_breaker()
    {
        await using var server = await RunningServer.StartAsync("--mode", "redirect-loop");
        using var client = Client(server.Address);
        // A redirect is not retried, so each fetch costs one request: the first three open the
        // breaker and the last three are refused without reaching the server.
        for (int i = 0; i < 6; i++) await ErrorOf(client.FetchAsync($"u{i}", AdFormat.Banner, default));
        Assert.Equal(3, server.AdRequests);
        Assert.Contains(_log.Errors, e => e.Contains("failed 3 times in a row"));
    }

    [Fact]
    public async Task Each_kind_of_failure_is_logged_once_with_its_reason_until_the_server_serves_again()
    {
        await using var server = await RunningServer.StartAsync("--mode", "malformed");
        using var client = Client(server.Address);
        // Switches the running server's mode between fetches, so the same client, with what it
        // remembers of earlier failures, meets each kind in turn.
        async Task Fetches(string mode, int count)
        {
            server.App.Control.Mode = ServerControl.Parse(mode)!.Value;
            for (int i = 0; i < count; i++) await ErrorOf(client.FetchAsync("u", AdFormat.Banner, default));
        }
        await Fetches("malformed", 3);
        await Fetches("wrong-type", 2);
        await Fetches("normal", 1);
        await Fetches("malformed", 2);
        // Three lines are expected: one for the first three malformed replies, one for the two of
        // the wrong type, and one for the last two malformed ones, because the filled request
        // between them makes that reason new again. A breaker line would be a fourth, so these
        // five refusals in a row must not open it. The copy is taken before the next fetch adds to
        // the log.
        var lines = _log.Errors.ToList();
        Assert.Equal(3, lines.Count);
        Assert.Equal(2, lines.Count(e => e.StartsWith($"The ad server at {server.Address} sent a reply the game refused: it is not JSON")));
        Assert.Contains(lines, e => e.Contains("its content type is text/html"));

        server.App.Control.Mode = ServerMode.Fail;
        await ErrorOf(client.FetchAsync("u", AdFormat.Banner, default));
        Assert.Single(_log.Errors, e => e.Contains("failed an ad request: 503 (Service Unavailable)"));
    }

    [Theory]
    [InlineData("http://127.0.0.1:5080/ads", "/ads/v1/ad")]
    [InlineData("http://127.0.0.1:5080/ads/", "/ads/v1/ad")]
    [InlineData("http://127.0.0.1:5080/a/b", "/a/b/v1/ad")]
    [InlineData("http://127.0.0.1:5080", "/v1/ad")]
    public async Task The_servers_own_path_is_kept(string server, string path)
    {
        // The scripted 204 answers without a network, so the addresses in the cases need no
        // server. Plain relative resolution of `v1/ad` against `/ads` would drop `ads`; the cases
        // with and without a trailing slash guard against that.
        var replies = new ScriptedReplies(_ => new HttpResponseMessage(System.Net.HttpStatusCode.NoContent));
        using var client = new HttpAdNetwork(new Uri(server), _log, replies);
        await ErrorOf(client.FetchAsync("u", AdFormat.Banner, default));
        Assert.Equal(path, replies.Requests.Single().AbsolutePath);
    }

    [Fact]
    public async Task A_server_that_was_down_is_asked_again_after_a_growing_pause_and_used_when_it_answers()
    {
        await using var server = await RunningServer.StartAsync();
        var counter = new CountingHandler { Down = true };
        var recovered = new TaskCompletionSource();
        using var client = new HttpAdNetwork(server.Address, _log, counter) { RetryPause = TimeSpan.Zero, BreakerCooldown = TimeSpan.FromMilliseconds(100) };
        client.Recovered += () => recovered.TrySetResult();
        // The first fetch fails twice, retry included, and the second fails once, which makes
        // three and opens the breaker; the third sends nothing.
        for (int i = 0; i < 3; i++) await ErrorOf(client.FetchAsync("u", AdFormat.Banner, default));
        Assert.Equal(3, counter.Sent);

        // Pauses of 0.1, 0.2, 0.4, 0.8 s: at most four tries of the status in the first 1.5 s, fewer on a busy machine.
        await Task.Delay(1500);
        // Added up, those pauses put the tries at about 0.1, 0.3, 0.7 and 1.5 s; a pause that
        // stayed at 0.1 s would make around fifteen and fail here.
        Assert.InRange(counter.StatusRequests, 0, 4);
        Assert.False(recovered.Task.IsCompleted);
        counter.Down = false;
        // No fetch is made while waiting, so the recovery has to come from the client's own status
        // tries. The 30 s limit turns a client that never recovers into a failure instead of a
        // hang.
        await recovered.Task.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal("banner-revolver", (await client.FetchAsync("u", AdFormat.Banner, default)).Id);
        Assert.Contains(new LogEntry(LogLevel.Info, $"The ad server at {server.Address} answers again: ad requests resume."), _log.Entries);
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
        // `ReportImpression` gives nothing to await, so the server's count is polled, for 100
        // rounds of at least 10 ms, and the loop ends as soon as the report lands.
        for (int i = 0; i < 100 && server.App.Counts["impression"] == 0; i++) await Task.Delay(10);
        Assert.Equal(1, server.App.Counts["impression"]);
    }

    [Fact]
    public async Task After_three_faults_in_a_row_the_client_stops_asking()
    {
        await using var server = await RunningServer.StartAsync("--mode", "fail");
        using var client = Client(server.Address);
        // Each fetch names another unit, and the one after the loop another format as well, so the
        // refusal is shown to cover the whole server and not one unit.
        for (int i = 0; i < 10; i++) await ErrorOf(client.FetchAsync($"u{i}", AdFormat.Interstitial, default));
        Assert.Equal(3, server.AdRequests);
        var error = await ErrorOf(client.FetchAsync("u", AdFormat.Banner, default));
        Assert.StartsWith("The ad server is not answering; no requests for", error!.Message);
        Assert.Contains(_log.Errors, e => e.Contains("failed 3 times in a row"));
    }

    [Fact]
    public async Task A_stopped_server_is_a_network_error_not_a_crash()
    {
        var server = await RunningServer.StartAsync();
        // The address is read while the server still runs, then used after it has stopped, so that
        // the client calls a port where nothing should be listening.
        var address = server.Address;
        await server.StopAsync();
        await server.DisposeAsync();
        var counter = new CountingHandler();
        using var client = Client(address, counter);
        // Initialization reports an unreachable server by returning false, not by throwing, and
        // the client can still be asked for an ad afterwards.
        Assert.False(await client.InitializeAsync(default));
        var error = await ErrorOf(client.FetchAsync("u", AdFormat.Banner, default));
        Assert.Equal(AdErrorCode.NetworkError, error!.Code);
        Assert.StartsWith("The ad server cannot be reached", error.Message);
        Assert.Equal(2, counter.Sent);
    }
}
