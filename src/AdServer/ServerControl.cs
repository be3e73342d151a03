namespace Recoil.AdServer;

/// <summary>The server's current mode and delay, changed at start-up or through the control routes while it runs.</summary>
public sealed class ServerControl
{
    private volatile int _mode;

    public ServerMode Mode { get => (ServerMode)_mode; set => _mode = (int)value; }
    /// <summary>How long a slow answer takes.</summary>
    public TimeSpan Delay { get; set; } = TimeSpan.FromSeconds(20);
}
