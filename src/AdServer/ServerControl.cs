namespace Recoil.AdServer;

/// <summary>The server's current mode and its settings, changed at start-up or through the control routes while it runs.</summary>
public sealed class ServerControl
{
    private volatile int _mode;

    public ServerMode Mode { get => (ServerMode)_mode; set => _mode = (int)value; }
    /// <summary>How long a slow answer takes, and the pause between a drip's bytes.</summary>
    public TimeSpan Delay { get; set; } = TimeSpan.FromSeconds(20);
    /// <summary>How much a huge body or title holds.</summary>
    public long HugeBytes { get; set; } = 1L << 30;

    /// <summary>A mode by its name as the options and control routes write it ("redirect-loop", "HugeBody"), or null.</summary>
    public static ServerMode? Parse(string? name) =>
        Enum.TryParse<ServerMode>(name?.Replace("-", ""), ignoreCase: true, out var mode) && Enum.IsDefined(mode) && !int.TryParse(name, out _) ? mode : null;

    public static string Names => string.Join(", ", Enum.GetValues<ServerMode>().Select(Name));

    public static string Name(ServerMode mode) =>
        string.Concat(mode.ToString().Select((c, i) => i > 0 && char.IsUpper(c) ? "-" + char.ToLowerInvariant(c) : char.ToLowerInvariant(c).ToString()));
}
