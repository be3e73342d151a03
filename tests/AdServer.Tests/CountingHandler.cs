namespace Recoil.AdServer.Tests;

/// <summary>Counts the requests a client sends, so attempts are counted even when no server answers.</summary>
public sealed class CountingHandler : DelegatingHandler
{
    private int _sent;
    public int Sent => _sent;

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        if (request.RequestUri!.AbsolutePath.EndsWith("/ad", StringComparison.Ordinal)) Interlocked.Increment(ref _sent);
        return base.SendAsync(request, cancel);
    }
}
