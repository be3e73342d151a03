using Recoil.Services.Ads;
using Recoil.Engine.Core;
using Recoil.Game.Catalogue;
using Recoil.Game.App;

namespace Recoil.AdServer.Tests;

/// <summary>The game against a misbehaving ad server: it never crashes, never sticks on the splash screen, and never floods the server.</summary>
public sealed class AdChaosTests
{
    [Theory]
    [InlineData("fail")]
    [InlineData("nofill")]
    [InlineData("malformed")]
    [InlineData("slow")]
    [InlineData("stopped")]
    public async Task The_splash_leaves_within_fifteen_seconds_and_requests_stay_bounded(string mode)
    {
        await using var server = await RunningServer.StartAsync("--mode", mode == "stopped" ? "normal" : mode, "--delay-ms", "120000");
        if (mode == "stopped") await server.StopAsync();
        // A slow server is still answering when the splash leaves: its attempts wait past the run's real
        // time, which on a hogged machine is several times the 15 s of game time.
        using var game = new GameRun(server.Address, attemptTimeout: mode == "slow" ? TimeSpan.FromSeconds(60) : null);

        Assert.True(game.RunUntil(() => game.Active == GameScenes.Board, 15.05), $"still on '{game.Active}' after 15 s");
        Assert.Equal(mode == "slow" ? 0 : 3, game.Ads.numberOfTimesFailed() >= 3 ? 3 : 0);
        game.RunReal(TimeSpan.FromSeconds(2.5));   // what is still under way ends, late answers included

        Assert.Equal(GameScenes.Board, game.Active);
        // At most each unit once (three interstitial, three banner) and the banner the splash asks for
        // on leaving; where faults are transient the retries are cut by the breaker.
        Assert.InRange(game.Requests.Sent, 1, 7);
        string adapter = mode is "stopped" or "fail" ? "Adapter AdServer is NotReady" : "Adapter AdServer is Ready";
        Assert.Contains(new LogEntry(LogLevel.Info, adapter), game.Engine.Log.Entries);
        Assert.Contains(new LogEntry(LogLevel.Info, "Google Mobile Ads initialization complete."), game.Engine.Log.Entries);
        Assert.DoesNotContain(game.Engine.Log.Errors, e => e.Contains(" in ") && e.Contains(" on node "));
        Assert.False(game.Ads.isAFullScreenAdReady());
    }

    [Fact]
    public async Task A_server_that_was_down_at_launch_is_used_once_it_comes_back()
    {
        await using var server = await RunningServer.StartAsync();
        using var game = new GameRun(server.Address, breakerCooldown: TimeSpan.FromMilliseconds(200));
        game.Requests.Down = true;
        Assert.True(game.RunUntil(() => game.Active == GameScenes.Board, 15.05));
        Assert.False(game.Ads.isAFullScreenAdReady());

        game.Requests.Down = false;
        Assert.True(game.RunUntil(() => game.Ads.isAFullScreenAdReady() && game.Ads.bannerView is BannerView { Creative: not null }, 120),
            $"{server.AdRequests} ad requests after the server came back");
        Assert.Equal(GameScenes.Board, game.Active);
        Assert.False(((BannerView)game.Ads.bannerView!).IsVisible);   // on the board, which keeps it hidden
    }

    [Fact]
    public async Task A_fill_that_arrives_after_the_splash_gave_up_lands_on_the_board_without_showing()
    {
        await using var server = await RunningServer.StartAsync("--mode", "slow", "--delay-ms", "1500");
        using var game = new GameRun(server.Address, attemptTimeout: TimeSpan.FromSeconds(5));
        Assert.True(game.RunUntil(() => game.Active == GameScenes.Board, 15.05, pauseMs: 0));
        game.RunReal(TimeSpan.FromSeconds(3.5));

        Assert.True(game.Ads.isAFullScreenAdReady());
        var banner = (BannerView)game.Ads.bannerView!;
        Assert.NotNull(banner.Creative);
        Assert.False(banner.IsVisible);   // loaded on the board, which keeps it hidden
        Assert.DoesNotContain(game.Engine.Roots, r => r.Name == "Ad: Interstitial");
        Assert.Empty(game.Engine.Log.Errors);
    }
}
