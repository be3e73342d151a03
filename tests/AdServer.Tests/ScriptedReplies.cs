namespace Recoil.AdServer.Tests;

/// <summary>Answers every request itself from a script, with no server, and records where each went.</summary>
public sealed class ScriptedReplies(Func<HttpRequestMessage, HttpResponseMessage> answer) : DelegatingHandler
{
    public readonly List<Uri> Requests = new();

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        lock (Requests) Requests.Add(request.RequestUri!);
        return Task.FromResult(answer(request));
    }
}
