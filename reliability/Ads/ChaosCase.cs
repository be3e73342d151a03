namespace Recoil.Reliability.Ads;

/// <summary>
/// One fault the suite puts the game through: a server mode (with its delay and size), or a
/// server that cannot be reached at launch and, for <see cref="ComesBack"/>, answers again once
/// the game is on its board.
/// </summary>
public sealed record ChaosCase(string Name, string Mode, int DelayMs = 20_000, long HugeMb = 1024, bool DownAtLaunch = false, bool ComesBack = false)
{
    public static IReadOnlyList<ChaosCase> All { get; } =
    [
        // The first game in a process makes its shared content and compiles its code: the
        // reference for memory is the normal case after it.
        new("warm-up", "normal"),
        new("normal", "normal"),
        new("fail", "fail"),
        new("slow", "slow", DelayMs: 30_000),
        new("nofill", "no-fill"),
        new("malformed", "malformed"),
        new("reset", "reset"),
        new("drop", "drop"),
        new("drip", "drip", DelayMs: 200),
        new("huge-body", "huge-body", HugeMb: 1024),
        new("huge-chunked", "huge-chunked", HugeMb: 4096),
        new("huge-title", "huge-title", HugeMb: 300),
        new("redirect", "redirect"),
        new("redirect-loop", "redirect-loop"),
        new("wrong-type", "wrong-type"),
        new("bad-charset", "bad-charset"),
        new("lone-surrogates", "lone-surrogates"),
        new("absurd-numbers", "absurd-numbers"),
        new("stopped", "normal", DownAtLaunch: true),
        new("comes-back", "normal", DownAtLaunch: true, ComesBack: true),
    ];

    /// <summary>The server fails the game here, so the log must say why (no fill is an answer, not a failure).</summary>
    public bool Faulty => DownAtLaunch || Mode is not ("normal" or "no-fill");

    /// <summary>How to see this case by hand: the server in its mode, and the game against it.</summary>
    public string Replay => DownAtLaunch
        ? "dotnet run --project src/Desktop -c Release -- --ad-server http://127.0.0.1:5080  (with no server running"
          + (ComesBack ? "; start it with `dotnet run --project src/AdServer -c Release -- --urls http://127.0.0.1:5080` once the board shows)" : ")")
        : $"dotnet run --project src/AdServer -c Release -- --urls http://127.0.0.1:5080 --mode {Mode} --delay-ms {DelayMs} --huge-mb {HugeMb}\n"
          + "  dotnet run --project src/Desktop -c Release -- --ad-server http://127.0.0.1:5080";
}
