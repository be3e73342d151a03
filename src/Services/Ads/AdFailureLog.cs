using Recoil.Engine.Core;

namespace Recoil.Services.Ads;

/// <summary>
/// Logs why the ad server's answers fail, once for each kind of failure rather than once per
/// request, so a broken server leaves a reason in the log without flooding it. Once the server
/// serves well again every kind may be logged again.
/// </summary>
internal sealed class AdFailureLog(Log log)
{
    private readonly HashSet<string> _logged = new();

    public void Failed(string kind, string reason)
    {
        lock (_logged)
            if (!_logged.Add(kind)) return;
        log.Error($"{reason} (further failures of this kind are not logged until the ad server serves again)");
    }

    public void Served()
    {
        lock (_logged) _logged.Clear();
    }
}
