namespace Recoil.Reliability.Ads;

/// <summary>
/// Counts the requests a client sends, so attempts are counted even when no server answers; while
/// <see cref="Down"/> it fails every request as an unreachable server would.
/// </summary>
public sealed class CountingHandler : DelegatingHandler
{
    private int _sent, _status;
    public int Sent => _sent;
    public int StatusRequests => _status;
    public volatile bool Down;

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        string path = request.RequestUri!.AbsolutePath;
        if (path.EndsWith("/ad", StringComparison.Ordinal)) Interlocked.Increment(ref _sent);
        if (path.EndsWith("/status", StringComparison.Ordinal)) Interlocked.Increment(ref _status);
        return Down ? Task.FromException<HttpResponseMessage>(new HttpRequestException("Connection refused (scripted)")) : base.SendAsync(request, cancel);
    }
}
