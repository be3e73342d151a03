/*
 * Checks the ad server's HTTP answers with a plain HttpClient, so status codes and raw bodies are
 * seen without the game client's retries or error mapping. Each test starts its own server, which
 * keeps counters and mode from leaking between tests.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Recoil.AdServer.Tests;

public sealed class ServerProtocolTests
{
    [Fact]
    public async Task It_serves_creatives_by_format_in_turn_and_counts_reports_of_known_ads_only()
    {
        await using var server = await RunningServer.StartAsync();
        using var http = new HttpClient { BaseAddress = server.Address };

        var banner = await http.GetFromJsonAsync<JsonElement>("v1/ad?unit=any&format=banner");
        Assert.Equal(("banner-revolver", "REVOLVER", "scene:Revolver", 1200L),
            (banner.GetProperty("id").GetString(), banner.GetProperty("title").GetString(), banner.GetProperty("clickUrl").GetString(), banner.GetProperty("valueMicros").GetInt64()));
        var first = (await http.GetFromJsonAsync<JsonElement>("v1/ad?unit=any&format=interstitial")).GetProperty("id").GetString();
        var second = (await http.GetFromJsonAsync<JsonElement>("v1/ad?unit=any&format=interstitial")).GetProperty("id").GetString();
        // Two requests in a row must differ, which needs at least two interstitial creatives in
        // the folder.
        Assert.NotEqual(first, second);

        Assert.Equal(HttpStatusCode.BadRequest, (await http.GetAsync("v1/ad?unit=any&format=video")).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await http.PostAsJsonAsync("v1/impression", new { id = "banner-revolver" })).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await http.PostAsJsonAsync("v1/click", new { id = "nothing" })).StatusCode);
        // The counters follow requests received, not accepted: the 4 are one banner, two
        // interstitials and the refused video, and the click counts although its unknown id got
        // NotFound.
        Assert.Equal((4, 1, 1), (server.App.Counts["ad"], server.App.Counts["impression"], server.App.Counts["click"]));
    }

    /// <summary>
    /// Malformed answers OK just like normal, so the status alone cannot tell them apart and the
    /// body is parsed as well.
    /// </summary>
    [Theory]
    [InlineData("fail", HttpStatusCode.ServiceUnavailable)]
    [InlineData("nofill", HttpStatusCode.NoContent)]
    [InlineData("malformed", HttpStatusCode.OK)]
    [InlineData("normal", HttpStatusCode.OK)]
    public async Task It_can_be_told_to_misbehave_while_it_runs(string mode, HttpStatusCode status)
    {
        await using var server = await RunningServer.StartAsync();
        using var http = new HttpClient { BaseAddress = server.Address };
        // The server was started without a mode, so the next request shows that the switch works
        // without a restart.
        Assert.Equal(HttpStatusCode.NoContent, (await http.PostAsJsonAsync("control/mode", new { mode })).StatusCode);
        var reply = await http.GetAsync("v1/ad?unit=u&format=interstitial");
        Assert.Equal(status, reply.StatusCode);
        // ThrowsAny also accepts subclasses, which is needed because the parser throws a type
        // derived from JsonException.
        if (mode == "malformed") Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(reply.Content.ReadAsStringAsync().Result));
    }

    [Fact]
    public async Task A_slow_server_answers_after_its_delay_and_an_empty_folder_has_no_fill()
    {
        // This --creatives comes after the default one and replaces it. A folder that does not
        // exist gives an empty answer, not a failed start.
        await using var server = await RunningServer.StartAsync("--mode", "slow", "--delay-ms", "400", "--creatives", Path.GetTempPath() + "no-such-folder");
        using var http = new HttpClient { BaseAddress = server.Address };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var reply = await http.GetAsync("v1/ad?unit=u&format=banner");
        // The bound is 20 ms under the 400 ms delay, which leaves room for timer inaccuracy. The
        // delay applies even when there is no ad to send.
        Assert.True(clock.ElapsedMilliseconds >= 380, $"answered after {clock.ElapsedMilliseconds} ms");
        Assert.Equal(HttpStatusCode.NoContent, reply.StatusCode);
    }
}
