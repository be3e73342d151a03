/*
 * Fetches ads from a server and reports impressions and clicks back to it, with each request
 * passing through Send, which limits how long it may take. FetchAsync loops over attempts: a reply
 * below 500 clears the run of faults through Answered, while a transient fault is counted by
 * Faulted, which may open the breaker. ClosedFor is asked before every attempt and every report,
 * so an open breaker stops both. The start-up probe and the reports never add to the fault count
 * or clear it. A failed fetch surfaces as AdLoadException, the caller's own cancellation as
 * OperationCanceledException.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Recoil.Engine.Core;

namespace Recoil.Engine.Ads;

/// <summary>
/// An ad server over HTTP (the protocol is docs/ad-protocol.md). Each attempt has a time-out; a
/// request that meets a transient fault (no connection, a time-out, a 5xx) is tried once more after
/// a pause, and nothing else is retried. After <see cref="BreakerThreshold"/> transient faults in a
/// row the client stops asking for <see cref="BreakerCooldown"/>, so units falling back one after
/// another, or a game left running against a dead server, cannot become a storm of requests.
/// </summary>
public sealed class HttpAdNetwork : IAdNetwork, IDisposable
{
    public const string AdapterName = "AdServer";

    private readonly HttpClient _http;
    private readonly Log _log;
    /// <summary>
    /// Guards the fault count and the closing time together, since overlapping requests may finish
    /// on different threads; it is never held across an await.
    /// </summary>
    private readonly object _gate = new();
    private int _faultsInARow;
    /// <summary>
    /// In UTC. The default value lies far in the past, so requests are allowed from the start.
    /// </summary>
    private DateTime _closedUntil;

    public HttpAdNetwork(Uri server, Log log, HttpMessageHandler? handler = null)
    {
        // The client owns a handler passed in here and disposes it along with itself.
        _http = handler == null ? new HttpClient() : new HttpClient(handler);
        _http.BaseAddress = server;
        // Each attempt has its own time-out below; the client's own would cut across retries.
        _http.Timeout = Timeout.InfiniteTimeSpan;
        _log = log;
    }

    public string Name => AdapterName;
    public TimeSpan AttemptTimeout { get; init; } = TimeSpan.FromSeconds(4);
    /// <summary>
    /// Counts the first try too; a value below 1 still gives one attempt, because the limit is
    /// checked after a failure.
    /// </summary>
    public int MaxAttempts { get; init; } = 2;
    public TimeSpan RetryPause { get; init; } = TimeSpan.FromMilliseconds(300);
    public int BreakerThreshold { get; init; } = 3;
    public TimeSpan BreakerCooldown { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Asks once, without a retry. Here the caller's cancellation ends as false too, rather than as
    /// an exception.
    /// </summary>
    public async Task<bool> InitializeAsync(CancellationToken cancel)
    {
        try
        {
            using var reply = await Send(() => new HttpRequestMessage(HttpMethod.Get, "v1/status"), cancel).ConfigureAwait(false);
            return reply.IsSuccessStatusCode;
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException)
        {
            _log.Error($"The ad server at {_http.BaseAddress} did not answer at start-up: {Describe(ex)}");
            return false;
        }
    }

    public async Task<AdCreative> FetchAsync(string unitId, AdFormat format, CancellationToken cancel)
    {
        // Escaping keeps a character such as & in the unit id from splitting the query.
        string path = $"v1/ad?unit={Uri.EscapeDataString(unitId)}&format={(format == AdFormat.Banner ? "banner" : "interstitial")}";
        for (int attempt = 1; ; attempt++)
        {
            // Checked on each pass, because another request may have opened the breaker during the
            // pause.
            if (ClosedFor() is { } wait)
                throw new AdLoadException(new AdError(AdErrorCode.NetworkError, $"The ad server is not answering; no requests for {wait.TotalSeconds:0} s."));
            AdError fault;
            try
            {
                using var reply = await Send(() => new HttpRequestMessage(HttpMethod.Get, path), cancel).ConfigureAwait(false);
                // An empty reply is still a healthy server. The exception passes the catch filter
                // below, so it ends the loop.
                if (reply.StatusCode == HttpStatusCode.NoContent) { Answered(); throw new AdLoadException(AdError.NoFill(unitId)); }
                if (reply.IsSuccessStatusCode)
                {
                    Answered();
                    return Parse(await reply.Content.ReadAsStringAsync(cancel).ConfigureAwait(false), format);
                }
                // A 404, for instance, would come back the same on a second try, and it proves the
                // server is up.
                if ((int)reply.StatusCode < 500)
                {
                    Answered();
                    throw new AdLoadException(new AdError(AdErrorCode.InvalidRequest, $"The ad server refused the request: {(int)reply.StatusCode}."));
                }
                fault = new AdError(AdErrorCode.NetworkError, $"The ad server failed: {(int)reply.StatusCode}.");
            }
            catch (Exception ex) when (ex is HttpRequestException || (ex is OperationCanceledException && !cancel.IsCancellationRequested))
            {
                fault = new AdError(AdErrorCode.NetworkError, Describe(ex));
            }
            // Faulted must stand first, so that the last attempt is counted as well. With the
            // defaults, a failing fetch adds 2 faults; the next fetch's first fault is the 3rd,
            // opens the breaker and throws without a pause.
            if (Faulted() || attempt >= MaxAttempts) throw new AdLoadException(fault);
            await Task.Delay(RetryPause, cancel).ConfigureAwait(false);
        }
    }

    public void ReportImpression(AdCreative creative) => Report("v1/impression", creative);
    public void ReportClick(AdCreative creative) => Report("v1/click", creative);

    /// <summary>Sent once, never retried: a lost report costs nothing but a count.</summary>
    private void Report(string path, AdCreative creative)
    {
        if (ClosedFor() != null) return;
        string body = JsonSerializer.Serialize(new Dictionary<string, string> { ["id"] = creative.Id });
        _ = Send(() => new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") }, CancellationToken.None)
            .ContinueWith(t =>
            {
                if (t.IsCompletedSuccessfully) t.Result.Dispose();
                else _log.Error($"An ad report to {path} was lost: {Describe(t.Exception!.GetBaseException())}");
            }, TaskScheduler.Default);
    }

    /// <summary>
    /// Takes a factory because a request message cannot be sent twice. Time-out and caller's
    /// cancellation both end as OperationCanceledException, so a caller must check its own token to
    /// tell them apart.
    /// </summary>
    private async Task<HttpResponseMessage> Send(Func<HttpRequestMessage> request, CancellationToken cancel)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(AttemptTimeout);
        using var message = request();
        // Waits for the whole body, so the time-out covers the download too.
        var reply = await _http.SendAsync(message, HttpCompletionOption.ResponseContentRead, timeout.Token).ConfigureAwait(false);
        return reply;
    }

    /// <summary>Reads a creative; anything else is a malformed reply, which is not retried.</summary>
    private static AdCreative Parse(string json, AdFormat format)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            string id = Text(root, "id") ?? throw new FormatException("it has no id");
            string title = Text(root, "title") ?? throw new FormatException("it has no title");
            // A fraction such as 1.5 makes GetInt64 throw FormatException, which rejects the whole
            // reply; a missing or non-numeric value just means no paid value.
            long? micros = root.TryGetProperty("valueMicros", out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt64() : null;
            AdValue? paid = micros is long m ? new AdValue(m, Text(root, "currency") ?? "USD") : null;
            return new AdCreative(id, format, title, Text(root, "body") ?? "", Text(root, "clickUrl"), null, paid);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            // InvalidOperationException covers valid JSON whose root is not an object, such as an
            // array.
            throw new AdLoadException(new AdError(AdErrorCode.InternalError, $"Malformed reply from the ad server: {ex.Message}"));
        }
    }

    /// <summary>
    /// A value of another type counts as absent: an id of 7 without quotes is reported as no id.
    /// </summary>
    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private string Describe(Exception ex) => ex is OperationCanceledException
        ? $"The ad server did not answer within {AttemptTimeout.TotalSeconds:0.#} s."
        : $"The ad server cannot be reached: {ex.Message}";

    private TimeSpan? ClosedFor()
    {
        lock (_gate)
        {
            var left = _closedUntil - DateTime.UtcNow;
            return left > TimeSpan.Zero ? left : null;
        }
    }

    /// <summary>
    /// Clears the run only; a late answer does not shorten a cooldown already begun.
    /// </summary>
    private void Answered()
    {
        lock (_gate) _faultsInARow = 0;
    }

    /// <summary>Counts a transient fault; true when it opened the breaker.</summary>
    private bool Faulted()
    {
        lock (_gate)
        {
            if (++_faultsInARow < BreakerThreshold) return false;
            // Starting from zero means that after the cooldown it takes a full run of new faults
            // to open the breaker again.
            _faultsInARow = 0;
            _closedUntil = DateTime.UtcNow + BreakerCooldown;
            _log.Error($"The ad server at {_http.BaseAddress} failed {BreakerThreshold} times in a row: no ad requests for {BreakerCooldown.TotalSeconds:0} s.");
            return true;
        }
    }

    public void Dispose() => _http.Dispose();
}
