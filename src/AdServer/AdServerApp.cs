/*
 * Builds a small web app whose route handlers share one ServerControl, one CreativeFolder and one
 * RequestCounts. Build reads the options, registers the routes and returns without listening;
 * BaseAddress has an answer only once the app has started. An ad request passes validation, then
 * the modes answered here, then the creative lookup, and last FaultyReplies, which either deals
 * with the reply itself or leaves it to the normal JSON. The control routes change the same
 * ServerControl, so a new mode takes effect without a restart.
 */
using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Recoil.AdServer;

/// <summary>
/// The ad server: serves creatives from a folder over the JSON protocol in docs/ad-protocol.md,
/// records impressions and clicks, counts every request, and can be told to misbehave in the ways
/// of <see cref="ServerMode"/>, at start-up or while it runs (the control routes answer loopback
/// clients only). Options: --creatives PATH, --mode MODE, --delay-ms N, --huge-mb N, and ASP.NET
/// Core's own (--urls).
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

    /// <summary>
    /// Throws ArgumentException for an unknown mode, so a mistyped option stops start-up instead of
    /// serving normally.
    /// </summary>
    public static AdServerApp Build(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        var app = builder.Build();
        var config = app.Configuration;

        var control = new ServerControl();
        if (config["mode"] is { } mode)
            control.Mode = ServerControl.Parse(mode) ?? throw new ArgumentException($"Unknown --mode '{mode}': {ServerControl.Names}.");
        // A missing or unparsable number keeps the defaults of ServerControl, 20 s and 1 GiB.
        if (int.TryParse(config["delay-ms"], out int delay)) control.Delay = TimeSpan.FromMilliseconds(delay);
        // Megabytes become bytes by shifting: 3 gives 3,145,728.
        if (long.TryParse(config["huge-mb"], out long huge)) control.HugeBytes = huge << 20;
        var folder = new CreativeFolder(config["creatives"] ?? Path.Combine(AppContext.BaseDirectory, "creatives"), app.Logger);
        var counts = new RequestCounts();

        Map(app, control, folder, counts);
        // Logged as a warning because the minimum level set above hides information messages.
        app.Lifetime.ApplicationStarted.Register(() => app.Logger.LogWarning("Ad server with {Count} creatives, mode {Mode}.", folder.All.Count, control.Mode));
        return new AdServerApp(app, control, counts);
    }

    private static void Map(WebApplication app, ServerControl control, CreativeFolder folder, RequestCounts counts)
    {
        app.MapGet("/v1/status", (HttpContext http) =>
        {
            counts.Add("status");
            if (control.Mode == ServerMode.Reset) { http.Abort(); return Results.Empty; }
            return control.Mode == ServerMode.Fail ? Results.StatusCode(503) : Results.Json(new { ok = true, creatives = folder.All.Count });
        });

        app.MapGet("/v1/ad", async (HttpContext http, string? unit, string? format, CancellationToken aborted) =>
        {
            // Counted before validation, so rejected requests show in the figures too.
            counts.Add("ad");
            // The match is case-sensitive: Banner gets 400 here, although Creative.Serves ignores
            // case.
            if (string.IsNullOrEmpty(unit) || format is not ("banner" or "interstitial"))
                return Results.BadRequest(new { error = "unit and format (banner or interstitial) are required" });
            switch (control.Mode)
            {
                case ServerMode.Fail: return Results.StatusCode(503);
                case ServerMode.NoFill: return Results.NoContent();
                case ServerMode.Malformed: return Results.Text("{\"id\": 42, \"title\": [", "application/json");
                // The wait ends early when the client disconnects; after a full wait the request
                // is served normally, since TryWrite has no case for Slow.
                case ServerMode.Slow: await Task.Delay(control.Delay, aborted); break;
            }
            var creative = folder.For(unit, format);
            // No match gives 204 in the remaining modes as well, so their faults show only for a
            // unit and format that some creative serves.
            if (creative == null) return Results.NoContent();
            var sent = Sent(creative);
            // True means the reply is already written or the connection cut, so nothing may be
            // added to it.
            return await FaultyReplies.TryWrite(http, control, sent, aborted) ? Results.Empty : Results.Json(sent);
        });

        // Where the redirect mode sends ad requests: it serves as normal.
        app.MapGet("/v1/ad-moved", (string? unit, string? format) =>
        {
            counts.Add("ad-moved");
            return folder.For(unit ?? "", format ?? "") is { } creative ? Results.Json(Sent(creative)) : Results.NoContent();
        });

        app.MapPost("/v1/impression", (Report report) => Record("impression", report));
        app.MapPost("/v1/click", (Report report) => Record("click", report));

        // Ignores the mode. A missing id is looked up as an empty string, which no loaded creative
        // has, and so gets 404.
        IResult Record(string route, Report report)
        {
            counts.Add(route);
            return folder.Find(report.Id ?? "") == null ? Results.NotFound() : Results.NoContent();
        }

        // The control routes change how the server behaves, so only this machine may use them.
        var admin = app.MapGroup("/control").AddEndpointFilter((context, next) =>
            context.HttpContext.Connection.RemoteIpAddress is { } from && IPAddress.IsLoopback(from) ? next(context) : ValueTask.FromResult<object?>(Results.StatusCode(403)));
        admin.MapGet("/stats", () => Results.Json(counts.Snapshot()));
        admin.MapPost("/mode", (ModeChange change) =>
        {
            // Parsed before anything is set: a bad name leaves mode, delay and size as they were.
            if (ServerControl.Parse(change.Mode) is not { } mode) return Results.BadRequest(new { error = $"unknown mode '{change.Mode}': {ServerControl.Names}" });
            control.Mode = mode;
            if (change.DelayMs is int ms) control.Delay = TimeSpan.FromMilliseconds(ms);
            if (change.HugeMb is long mb) control.HugeBytes = mb << 20;
            return Results.NoContent();
        });
    }

    /// <summary>
    /// Results.Json and TryWrite both serialise this object with web defaults, so ClickUrl goes out
    /// as clickUrl either way.
    /// </summary>
    private static object Sent(Creative c) => new { c.Id, c.Format, c.Title, c.Body, c.ClickUrl, c.ValueMicros, c.Currency };

    public sealed record Report(string? Id);
    public sealed record ModeChange(string Mode, int? DelayMs, long? HugeMb);
}
