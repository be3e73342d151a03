/*
 * Sets up a small HTTP ad server whose replies can be steered into failure modes while it runs.
 * Build reads the configuration, loads the creatives and registers the routes, but nothing listens
 * until StartAsync or App.RunAsync is called, so BaseAddress is meaningful only after that. The
 * route handlers share one ServerControl, one CreativeFolder and one RequestCounts with the
 * returned object, so a mode set through Control or POST /control/mode affects the ad requests
 * that follow.
 */
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Recoil.AdServer;

/// <summary>
/// The ad server: serves creatives from a folder over the JSON protocol in docs/ad-protocol.md,
/// records impressions and clicks, counts every request, and can be told to fail, to be slow, to
/// have no fill or to send malformed replies. Options: --creatives PATH, --mode
/// normal|fail|slow|nofill|malformed, --delay-ms N, and ASP.NET Core's own (--urls).
/// </summary>
public sealed class AdServerApp : IAsyncDisposable
{
    private AdServerApp(WebApplication app, ServerControl control, RequestCounts counts)
    {
        App = app;
        Control = control;
        Counts = counts;
    }

    public WebApplication App { get; }
    public ServerControl Control { get; }
    public RequestCounts Counts { get; }
    /// <summary>Where it listens, once started (the port it was given when asked for port 0).</summary>
    public Uri BaseAddress => new(App.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());

    public Task StartAsync() => App.StartAsync();
    public Task StopAsync() => App.StopAsync();
    public async ValueTask DisposeAsync() => await App.DisposeAsync();

    public static AdServerApp Build(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        var app = builder.Build();
        var config = app.Configuration;

        var control = new ServerControl();
        if (config["mode"] is { } mode)
            control.Mode = Enum.TryParse<ServerMode>(mode, ignoreCase: true, out var m) ? m : throw new ArgumentException($"Unknown --mode '{mode}': normal, fail, slow, nofill or malformed.");
        // A missing or non-integer value is ignored and leaves ServerControl's 20 second default,
        // whereas an unknown mode stops the start-up.
        if (int.TryParse(config["delay-ms"], out int delay)) control.Delay = TimeSpan.FromMilliseconds(delay);
        var folder = new CreativeFolder(config["creatives"] ?? Path.Combine(AppContext.BaseDirectory, "creatives"), app.Logger);
        var counts = new RequestCounts();

        Map(app, control, folder, counts);
        // Logged as a warning because the minimum level set above would drop an information line.
        app.Lifetime.ApplicationStarted.Register(() => app.Logger.LogWarning("Ad server with {Count} creatives, mode {Mode}.", folder.All.Count, control.Mode));
        return new AdServerApp(app, control, counts);
    }

    private static void Map(WebApplication app, ServerControl control, CreativeFolder folder, RequestCounts counts)
    {
        app.MapGet("/v1/status", () =>
        {
            counts.Add("status");
            // Only Fail changes this answer; in the other modes the status stays 200 even while ad
            // requests get no usable ad.
            return control.Mode == ServerMode.Fail ? Results.StatusCode(503) : Results.Json(new { ok = true, creatives = folder.All.Count });
        });

        app.MapGet("/v1/ad", async (string? unit, string? format, CancellationToken aborted) =>
        {
            counts.Add("ad");
            // Checked after counting but before the mode, so a bad request is counted and gets 400
            // even in Fail mode. The format match is case-sensitive: "Banner" is refused.
            if (string.IsNullOrEmpty(unit) || format is not ("banner" or "interstitial"))
                return Results.BadRequest(new { error = "unit and format (banner or interstitial) are required" });
            switch (control.Mode)
            {
                case ServerMode.Fail: return Results.StatusCode(503);
                case ServerMode.NoFill: return Results.NoContent();
                case ServerMode.Malformed: return Results.Text("{\"id\": 42, \"title\": [", "application/json");
                // Leaves the switch to serve a creative as Normal does; the token ends the wait
                // when the client disconnects.
                case ServerMode.Slow: await Task.Delay(control.Delay, aborted); break;
            }
            // Each match advances one turn counter shared by all units: with two matching
            // creatives, the first request takes 1 % 2, the second in the list.
            var creative = folder.For(unit, format);
            return creative == null ? Results.NoContent()
                : Results.Json(new { creative.Id, creative.Format, creative.Title, creative.Body, creative.ClickUrl, creative.ValueMicros, creative.Currency });
        });

        app.MapPost("/v1/impression", (Report report) => Record("impression", report));
        app.MapPost("/v1/click", (Report report) => Record("click", report));

        // Counts before looking up the id, so reports answered 404 are included; the mode plays no
        // part here.
        IResult Record(string route, Report report)
        {
            counts.Add(route);
            return folder.Find(report.Id ?? "") == null ? Results.NotFound() : Results.NoContent();
        }

        app.MapGet("/control/stats", () => Results.Json(counts.Snapshot()));
        app.MapPost("/control/mode", (ModeChange change) =>
        {
            if (!Enum.TryParse<ServerMode>(change.Mode, ignoreCase: true, out var mode)) return Results.BadRequest(new { error = $"unknown mode '{change.Mode}'" });
            control.Mode = mode;
            // Without DelayMs the earlier delay stays; requests already waiting keep the delay
            // they began with.
            if (change.DelayMs is int ms) control.Delay = TimeSpan.FromMilliseconds(ms);
            return Results.NoContent();
        });
    }

    public sealed record Report(string? Id);
    public sealed record ModeChange(string Mode, int? DelayMs);
}
