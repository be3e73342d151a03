using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json;
using Recoil.AdServer;
using Recoil.Services.Ads;
using Recoil.Engine.Core;
using Recoil.Game.Catalogue;

namespace Recoil.Reliability.Ads;

/// <summary>
/// The ad chaos suite: the game, headless but with its real ad client, controller and splash,
/// launched against the ad server in each of its fault modes (switched through the server's
/// control route between cases), and against a server that is down at launch. Each case checks
/// that nothing escaped into the log as a failed hook, that the board is reached within 15 s, that
/// resident memory rises no more than 50 MB above what the normal case's rose (measured from each
/// case's start, so what earlier cases left behind does not count), and that ad requests stay bounded; it
/// prints what it found, and keeps the log and a replay command of every case that failed.
/// </summary>
public static class AdChaosSuite
{
    public const string Name = "ad-chaos";
    public const string Help = "the game against a misbehaving ad server, case by case [--short] [--hold S] [--only CASE,..] [--out DIR]";
    /// <summary>Each unit once for both ad kinds, and the splash's banner on leaving.</summary>
    private const int MaxAdRequests = 7;

    public static int RunFromCommandLine(string[] args)
    {
        if (ChaosOptions.Parse(args, out string? error) is not { } options)
        {
            Console.Error.WriteLine($"{Name}: {error}");
            return 2;
        }
        return Run(options, Console.Out).GetAwaiter().GetResult();
    }

    public static async Task<int> Run(ChaosOptions options, TextWriter output)
    {
        string folder = Directory.CreateDirectory(options.Out ?? Path.Combine(Path.GetTempPath(), $"recoil-{Name}-{DateTime.UtcNow:yyyyMMdd'T'HHmmss}")).FullName;
        var cases = ChaosCase.All.Where(c => options.Only == null || c.Mode == "normal" && !c.DownAtLaunch || options.Only.Contains(c.Name)).ToList();
        await using var server = AdServerApp.Build(["--urls", "http://127.0.0.1:0", "--creatives", Path.Combine(AppContext.BaseDirectory, "creatives"), "--Logging:LogLevel:Default", "None"]);
        await server.StartAsync();
        using var admin = new HttpClient { BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromSeconds(10) };

        output.WriteLine($"{Name}: {(options.Short ? "short" : "full")} form, {cases.Count} cases against {server.BaseAddress}, each held {options.Hold.TotalSeconds:0.#} s on the board, breaker pause {options.BreakerPause.TotalSeconds:0} s");
        output.WriteLine($"{"case",-16} {"board s",8} {"ad req",6} {"server",6} {"status",6} {"other",5} {"RSS MB",7} {"rise MB",7} {"vs normal",9} {"frame ms",8} {"errors",6}  result");
        long? normal = null;
        var failed = new List<string>();
        foreach (var chaos in cases)
        {
            var outcome = await RunCase(chaos, options, server, admin);
            if (chaos.Name == "normal") normal = outcome.RssGrowth;
            var problems = outcome.Problems(chaos, normal ?? outcome.RssGrowth).ToList();
            output.WriteLine($"{chaos.Name,-16} {outcome.BoardSeconds,8:0.0} {outcome.AdRequests,6} {outcome.AtServer,6} {outcome.StatusRequests,6} {outcome.OtherRequests,5} {outcome.PeakRss / 1048576.0,7:0} {outcome.RssGrowth / 1048576.0,7:0} {(outcome.RssGrowth - (normal ?? outcome.RssGrowth)) / 1048576.0,9:+0;-0;0} {outcome.LongestFrame.TotalMilliseconds,8:0} {outcome.Log.Count(e => e.Level == LogLevel.Error),6}  {(problems.Count == 0 ? "ok" : "FAILED: " + string.Join("; ", problems))}");
            if (outcome.ServedAfter is { } after && outcome.ServedAgain) output.WriteLine($"{"",16} ads loaded {after.TotalSeconds:0.0} s after the server came back");
            if (outcome.Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).FirstOrDefault() is { } reason) output.WriteLine($"{"",16} first error: {Clip(reason)}");
            if (problems.Count == 0) continue;
            failed.Add(chaos.Name);
            string kept = Path.Combine(folder, $"{chaos.Name}.log");
            await File.WriteAllLinesAsync(kept, [$"# {chaos}", $"# replay: {chaos.Replay}", .. problems.Select(p => "# " + p), .. outcome.Log.Select(e => $"{e.Level}: {e.Text}")]);
        }
        output.WriteLine(failed.Count == 0
            ? $"{Name}: all {cases.Count} cases held."
            : $"{Name}: {failed.Count} of {cases.Count} cases failed ({string.Join(", ", failed)}); their logs and replay commands are in {folder}");
        return failed.Count == 0 ? 0 : 1;
    }

    private static async Task<ChaosOutcome> RunCase(ChaosCase chaos, ChaosOptions options, AdServerApp server, HttpClient admin)
    {
        (await admin.PostAsJsonAsync("control/mode", new { mode = chaos.Mode, delayMs = chaos.DelayMs, hugeMb = chaos.HugeMb })).EnsureSuccessStatusCode();
        var before = await Stats(admin);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var memory = new ResidentMemory();

        using var game = new GameRun(server.BaseAddress, attemptTimeout: TimeSpan.FromSeconds(4), breakerCooldown: options.BreakerPause);
        game.Requests.Down = chaos.DownAtLaunch;
        var clock = Stopwatch.StartNew();
        int frames = 0;
        void Sample()
        {
            if (++frames % 10 != 0) return;
            memory.Sample();
            game.ActAsPlayer();
        }
        bool OnBoard() => game.Active == GameScenes.Board;
        bool reached = options.Short
            ? game.RunUntil(OnBoard, ChaosOptions.BoardWithinSeconds + 0.05, eachFrame: Sample)
            : game.RunRealUntil(OnBoard, TimeSpan.FromSeconds(ChaosOptions.BoardWithinSeconds), Sample);
        double boardSeconds = options.Short ? game.Engine.Time.TimeAsDouble : clock.Elapsed.TotalSeconds;

        bool AdsLoaded() => game.Ads.isAFullScreenAdReady() && game.Ads.bannerView is BannerView { Creative: not null };
        bool servedAgain = true;
        TimeSpan? servedAfter = null;
        if (chaos.ComesBack)
        {
            game.Requests.Down = false;
            // In real time in both forms: the breaker's pause is real time, however fast frames go.
            var back = Stopwatch.StartNew();
            servedAgain = game.RunRealUntil(AdsLoaded, options.BreakerPause * 2 + TimeSpan.FromSeconds(options.Short ? 60 : 15), Sample);
            servedAfter = back.Elapsed;
        }
        if (options.Short) game.RunUntil(() => false, options.Hold.TotalSeconds, eachFrame: Sample);
        else game.RunRealUntil(() => false, options.Hold, Sample);
        // A time-out is logged when it falls due in real time, which stepped frames may not have reached.
        if (chaos.Faulty) game.RunRealUntil(() => game.Engine.Log.Errors.Any(), TimeSpan.FromSeconds(30), Sample);
        memory.Sample();

        var after = await Stats(admin);
        int Count(string route) => after.GetValueOrDefault(route) - before.GetValueOrDefault(route);
        // Counted where the client sends them and where the server takes them: a redirect followed
        // inside the client's transport, or its own retry on a connection that closed, reaches the
        // server without passing the counter.
        return new ChaosOutcome(reached, boardSeconds, servedAgain, servedAfter, game.Requests.Sent, Count("ad") + Count("ad-moved"), Count("status"),
            Count("impression") + Count("click"), memory.Peak, memory.Growth, game.LongestFrame, [.. game.Engine.Log.Entries], game.Active);
    }

    private static async Task<Dictionary<string, int>> Stats(HttpClient admin) =>
        await admin.GetFromJsonAsync<Dictionary<string, int>>("control/stats") ?? new();

    private static string Clip(string text) => text.Length <= 160 ? text : text[..160] + "…";

    /// <summary>What one case did.</summary>
    private sealed record ChaosOutcome(bool Reached, double BoardSeconds, bool ServedAgain, TimeSpan? ServedAfter, int AdRequests, int AtServer, int StatusRequests, int OtherRequests,
        long PeakRss, long RssGrowth, TimeSpan LongestFrame, List<LogEntry> Log, string FinalScene)
    {
        public IEnumerable<string> Problems(ChaosCase chaos, long normalGrowth)
        {
            if (!Reached) yield return $"not on the board after {ChaosOptions.BoardWithinSeconds:0} s";
            if (FinalScene != GameScenes.Board) yield return $"left the board for '{FinalScene}'";
            if (!ServedAgain) yield return "the server came back but the game took no ads from it";
            int allowed = chaos.ComesBack ? 2 * MaxAdRequests : MaxAdRequests;
            if (AdRequests > allowed) yield return $"{AdRequests} ad requests, more than {allowed}";
            if (AtServer > 2 * allowed) yield return $"{AtServer} ad requests reached the server, more than twice {allowed}";
            if (RssGrowth - normalGrowth > ChaosOptions.MemoryMarginBytes) yield return $"resident memory rose {(RssGrowth - normalGrowth) >> 20} MB more than in the normal case";
            if (chaos.Faulty && !Log.Any(e => e.Level == LogLevel.Error)) yield return "no reason for the failure in the log";
            foreach (var escaped in Log.Where(e => e.Level == LogLevel.Error && e.Text.Contains(" on node ")).Take(3))
                yield return $"a hook failed: {Clip(escaped.Text)}";
        }
    }
}
