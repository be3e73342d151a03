using System.Net;
using System.Text;
using System.Text.Json;
using Recoil.Engine.Core;

namespace Recoil.Services.Ads;

/// <summary>
/// An ad server over HTTP (the protocol is docs/ad-protocol.md). Each attempt, body included, has
/// a time-out; a request that meets a transient fault (no connection, a time-out, a 5xx) is tried
/// once more after a pause, and nothing else is retried. Redirects are not followed: one counts as
/// a fault. After <see cref="BreakerThreshold"/> faults in a row the client stops asking for
/// <see cref="BreakerCooldown"/>, then asks the server's status, pausing twice as long after each
/// try that fails (up to <see cref="MaxBreakerPause"/>), and raises <see cref="Recovered"/> when it
/// answers; so units falling back one after another, or a game left running against a dead server,
/// cannot become a storm of requests, and a server that comes back is used again.
/// Replies are read as a stream and refused past a few kilobytes (<see cref="AdReply"/>).
/// </summary>
public sealed class HttpAdNetwork : IAdNetwork, IDisposable
{
    public const string AdapterName = "AdServer";

    private readonly HttpClient _http;
    private readonly Log _log;
    private readonly AdFailureLog _failures;
    private readonly Lazy<AdBreaker> _breaker;
    private readonly CancellationTokenSource _life = new();

    /// <param name="front">A handler put in front of the client's own transport: tests count or answer requests there.</param>
    public HttpAdNetwork(Uri server, Log log, DelegatingHandler? front = null)
    {
        var transport = new SocketsHttpHandler
        {
            // A redirect is answered as a fault: followed, a loop became hundreds of requests a second.
            AllowAutoRedirect = false,
            MaxResponseHeadersLength = 16,   // kilobytes
            MaxResponseDrainSize = AdReply.MaxBytes,
        };
        HttpMessageHandler handler = transport;
        if (front != null)
        {
            front.InnerHandler = transport;
            handler = front;
        }
        _http = new HttpClient(handler)
        {
            BaseAddress = UnderPath(server),
            // Each attempt has its own time-out below; the client's own would cut across retries.
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = AdReply.MaxBytes,
        };
        _log = log;
        _failures = new AdFailureLog(log);
        _breaker = new Lazy<AdBreaker>(() => new AdBreaker(BreakerThreshold, BreakerCooldown, MaxBreakerPause));
    }

    public string Name => AdapterName;
    public Uri Server => _http.BaseAddress!;
    public TimeSpan AttemptTimeout { get; init; } = TimeSpan.FromSeconds(4);
    public int MaxAttempts { get; init; } = 2;
    public TimeSpan RetryPause { get; init; } = TimeSpan.FromMilliseconds(300);
    public int BreakerThreshold { get; init; } = 3;
    public TimeSpan BreakerCooldown { get; init; } = TimeSpan.FromSeconds(30);
    public TimeSpan MaxBreakerPause { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>Raised on a pool thread when the server answers again after the breaker had opened.</summary>
    public event Action? Recovered;

    public async Task<bool> InitializeAsync(CancellationToken cancel)
    {
        try
        {
            return await StatusAnswers(cancel).ConfigureAwait(false);
        }
        catch (Exception ex) when (IsTransport(ex, cancel))
        {
            _log.Error($"The ad server at {Server} did not answer at start-up: {Describe(ex)}");
            return false;
        }
    }

    public async Task<AdCreative> FetchAsync(string unitId, AdFormat format, CancellationToken cancel)
    {
        string path = $"v1/ad?unit={Uri.EscapeDataString(unitId)}&format={(format == AdFormat.Banner ? "banner" : "interstitial")}";
        for (int attempt = 1; ; attempt++)
        {
            if (_breaker.Value.ClosedFor() is { } wait)
                throw new AdLoadException(new AdError(AdErrorCode.NetworkError, $"The ad server is not answering; no requests for {wait.TotalSeconds:0} s."));
            AdError fault;
            try
            {
                var (creative, transient) = await Attempt(HttpMethod.Get, path, null, (reply, token) => Answer(reply, unitId, format, token), cancel).ConfigureAwait(false);
                if (creative != null) return creative;
                fault = transient!;
            }
            catch (Exception ex) when (IsTransport(ex, cancel))
            {
                fault = new AdError(AdErrorCode.NetworkError, Describe(ex));
                _failures.Failed(ex is OperationCanceledException ? "time-out" : "transport", fault.Message);
            }
            catch (BadAdReplyException ex)
            {
                _breaker.Value.Answered();
                var error = new AdError(AdErrorCode.InternalError, $"Malformed reply from the ad server: {ex.Message}.");
                _failures.Failed(ex.Kind, $"The ad server at {Server} sent a reply the game refused: {ex.Message}.");
                throw new AdLoadException(error);
            }
            if (Faulted() || attempt >= MaxAttempts) throw new AdLoadException(fault);
            await Task.Delay(RetryPause, cancel).ConfigureAwait(false);
        }
    }

    /// <summary>A creative, or the transient fault to try again; what is final is thrown.</summary>
    private async Task<(AdCreative?, AdError?)> Answer(HttpResponseMessage reply, string unitId, AdFormat format, CancellationToken cancel)
    {
        int status = (int)reply.StatusCode;
        if (reply.StatusCode == HttpStatusCode.NoContent)
        {
            Served();
            throw new AdLoadException(AdError.NoFill(unitId));
        }
        if (reply.IsSuccessStatusCode)
        {
            AdReply.CheckHeaders(reply.Content.Headers);
            await using var body = await reply.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            var creative = AdReply.Parse(await AdReply.ReadBoundedAsync(body, cancel).ConfigureAwait(false), format);
            Served();
            return (creative, null);
        }
        string code = $"{status} ({reply.ReasonPhrase})";
        if (status is >= 300 and < 400)
        {
            string to = reply.Headers.Location?.ToString() is { } location ? $" to {AdReply.Clip(location)}" : "";
            var redirect = new AdError(AdErrorCode.NetworkError, $"The ad server redirected the request{to}: {status}; redirects are not followed.");
            _failures.Failed("redirect", $"The ad server at {Server} redirects ad requests{to} ({status}); redirects are not followed.");
            Faulted();
            throw new AdLoadException(redirect);
        }
        if (status < 500)
        {
            _breaker.Value.Answered();
            _failures.Failed($"status {status}", $"The ad server at {Server} refused an ad request: {code}.");
            throw new AdLoadException(new AdError(AdErrorCode.InvalidRequest, $"The ad server refused the request: {status}."));
        }
        _failures.Failed($"status {status}", $"The ad server at {Server} failed an ad request: {code}.");
        return (null, new AdError(AdErrorCode.NetworkError, $"The ad server failed: {status}."));
    }

    public void ReportImpression(AdCreative creative) => Report("v1/impression", creative);
    public void ReportClick(AdCreative creative) => Report("v1/click", creative);

    /// <summary>Sent once, never retried: a lost report costs nothing but a count.</summary>
    private void Report(string path, AdCreative creative)
    {
        if (_breaker.Value.IsOpen) return;
        string body = JsonSerializer.Serialize(new Dictionary<string, string> { ["id"] = creative.Id });
        _ = Attempt(HttpMethod.Post, path, body, (_, _) => Task.FromResult(true), CancellationToken.None)
            .ContinueWith(t =>
            {
                if (!t.IsCompletedSuccessfully) _failures.Failed($"report {path}", $"An ad report to {path} was lost: {Describe(t.Exception?.GetBaseException())}");
            }, TaskScheduler.Default);
    }

    private Task<bool> StatusAnswers(CancellationToken cancel) =>
        Attempt(HttpMethod.Get, "v1/status", null, (reply, _) => Task.FromResult(reply.IsSuccessStatusCode), cancel);

    /// <summary>Sends one request and reads its reply, body included, within the attempt's time-out.</summary>
    private async Task<T> Attempt<T>(HttpMethod method, string path, string? json, Func<HttpResponseMessage, CancellationToken, Task<T>> read, CancellationToken cancel)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel, _life.Token);
        timeout.CancelAfter(AttemptTimeout);
        using var message = new HttpRequestMessage(method, path);
        if (json != null) message.Content = new StringContent(json, Encoding.UTF8, "application/json");
        using var reply = await _http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
        return await read(reply, timeout.Token).ConfigureAwait(false);
    }

    /// <summary>A connection that failed, broke off or timed out; a cancel by the caller is not one.</summary>
    private static bool IsTransport(Exception ex, CancellationToken cancel) =>
        ex is HttpRequestException or IOException || (ex is OperationCanceledException && !cancel.IsCancellationRequested);

    private string Describe(Exception? ex) => ex is OperationCanceledException
        ? $"The ad server did not answer within {AttemptTimeout.TotalSeconds:0.#} s."
        : $"The ad server cannot be reached: {ex?.Message}";

    private void Served()
    {
        _breaker.Value.Answered();
        _failures.Served();
    }

    /// <summary>Counts a fault; true when it opened the breaker, which then waits and asks again.</summary>
    private bool Faulted()
    {
        if (_breaker.Value.Faulted() is not { } pause) return false;
        _log.Error($"The ad server at {Server} failed {BreakerThreshold} times in a row: no ad requests for {pause.TotalSeconds:0} s.");
        _ = AskAgainAfter(pause);
        return true;
    }

    /// <summary>After each pause, one status request; the pause grows while it fails. Ends with the client.</summary>
    private async Task AskAgainAfter(TimeSpan pause)
    {
        try
        {
            while (true)
            {
                await Task.Delay(pause, _life.Token).ConfigureAwait(false);
                bool up;
                try { up = await StatusAnswers(_life.Token).ConfigureAwait(false); }
                catch (Exception ex) when (IsTransport(ex, _life.Token)) { up = false; }
                if (up) break;
                pause = _breaker.Value.Reopen();
            }
        }
        catch (OperationCanceledException) { return; }
        _breaker.Value.Answered();
        _log.Info($"The ad server at {Server} answers again: ad requests resume.");
        Recovered?.Invoke();
    }

    /// <summary>Request paths are relative, so the server's own path must end in a slash to be kept.</summary>
    private static Uri UnderPath(Uri server) =>
        server.AbsolutePath.EndsWith('/') ? server : new UriBuilder(server) { Path = server.AbsolutePath + "/" }.Uri;

    public void Dispose()
    {
        // Not disposed: requests still under way link to it, and see it cancelled.
        _life.Cancel();
        _http.Dispose();
    }
}
