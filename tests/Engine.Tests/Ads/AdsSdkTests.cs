/*
 * Checks how ads load, show, get clicked, close and fail, on an engine driven by a UiFixture. The
 * constructor installs a network that answers from pool threads and asks for events on the main
 * thread, so results come in only while frames run. Tests therefore start a load, pump frames with
 * RunUntil, and then assert. The house ad test swaps in a HouseAdNetwork and steps the engine's
 * clock instead.
 */
using Recoil.Services.Ads;
using Recoil.Engine.Input;
using Recoil.Engine.Tests.UI;
using Recoil.Engine.UI;
using Recoil.Services;

namespace Recoil.Engine.Tests.Ads;

public class AdsSdkTests
{
    private readonly UiFixture _ui = new();
    private Recoil.Engine.Core.GameEngine Engine => _ui.Engine;

    /// <summary>Answers every fetch from a pool thread after a moment, as a real network would.</summary>
    private sealed class ThreadedNetwork : IAdNetwork
    {
        /// <summary>
        /// Raised by the two Report methods, so a test can compare what the network was told with
        /// what the ad's own events said.
        /// </summary>
        public int Impressions, Clicks;
        /// <summary>
        /// Read when a fetch finishes, so it must be set before the load starts.
        /// </summary>
        public bool NoFill;
        public string Name => "Threaded";
        /// <summary>
        /// This network never raises the event, so the empty accessors accept subscribers without
        /// storing them.
        /// </summary>
        public event Action? Recovered { add { } remove { } }
        public Task<bool> InitializeAsync(CancellationToken cancel) => Task.FromResult(true);
        /// <summary>
        /// Task.Run and the delay make sure that the answer comes from another thread after the
        /// call has returned. With NoFill the task fails with an AdLoadException; otherwise the
        /// creative carries the 7 USD that the interstitial test later expects as paid.
        /// </summary>
        public Task<AdCreative> FetchAsync(string unitId, AdFormat format, CancellationToken cancel) => Task.Run(async () =>
        {
            await Task.Delay(5);
            return NoFill ? throw new AdLoadException(AdError.NoFill(unitId)) : new AdCreative("c1", format, "Title", "Body", "scene:x", null, new AdValue(7, "USD"));
        });
        public void ReportImpression(AdCreative creative) => Impressions++;
        public void ReportClick(AdCreative creative) => Clicks++;
    }

    private readonly ThreadedNetwork _network = new();

    public AdsSdkTests()
    {
        Engine.Ads.Network = _network;
        Engine.Ads.RaiseAdEventsOnMainThread = true;
    }

    /// <summary>
    /// Runs frames until the condition holds or 5 s have passed. It returns silently at the
    /// deadline, so callers must assert the outcome themselves.
    /// </summary>
    private void RunUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!done() && DateTime.UtcNow < deadline) { Thread.Sleep(2); _ui.Frame(); }
    }

    [Fact]
    public void Completions_arrive_on_the_main_thread_inside_a_frame_never_inside_the_call()
    {
        int main = Environment.CurrentManagedThreadId;
        var seen = new List<(int Thread, bool InFrame)>();
        var banner = new BannerView(Engine.Ads, "unit", new AdSize(640, 100), AdPosition.Bottom);
        banner.OnBannerAdLoaded += () => seen.Add((Environment.CurrentManagedThreadId, Engine.InFrame));
        banner.LoadAd(new AdRequest());
        InterstitialAd? ad = null;
        InterstitialAd.Load(Engine.Ads, "unit", new AdRequest(), (a, _) => { ad = a; seen.Add((Environment.CurrentManagedThreadId, Engine.InFrame)); });
        // No frame has run yet, so nothing may have arrived, even if the network has already
        // answered.
        Assert.Empty(seen);
        RunUntil(() => seen.Count == 2);
        Assert.All(seen, s => Assert.Equal((main, true), s));
        Assert.NotNull(ad);
    }

    [Fact]
    public void A_banner_fills_the_bottom_slot_shows_once_loaded_unless_hidden_and_a_press_on_it_is_its_click()
    {
        var banner = new BannerView(Engine.Ads, "unit", AdSize.AnchoredAdaptive(AdSize.FullWidth, new(640, 100)), AdPosition.Bottom);
        int clicks = 0, impressions = 0;
        banner.OnAdClicked += () => clicks++;
        banner.OnAdImpressionRecorded += () => impressions++;
        AdCreative? opened = null;
        Engine.Ads.OpenClickTarget = c => opened = c;
        // Hidden before the load, so that loading alone must neither show the banner nor count an
        // impression.
        banner.Hide();
        banner.LoadAd(new AdRequest());
        RunUntil(() => banner.Creative != null);
        _ui.Frame();
        Assert.False(banner.IsVisible);
        Assert.Equal(0, impressions);

        banner.Show();
        _ui.Draw();
        // On a 1280 x 720 screen the banner is centred at x (1280 - 640) / 2 = 320 and rests on
        // the bottom edge at y 720 - 100 = 620. The click at 640, 670 hits its middle.
        UiAssert.Rect(new RectF(320, 620, 640, 100), banner.WindowRect!.Value);
        _ui.Click(640, 670);
        _ui.Frame();
        Assert.Equal((1, 1, 1, 1), (impressions, _network.Impressions, clicks, _network.Clicks));
        Assert.Equal("scene:x", opened!.ClickTarget);
    }

    [Fact]
    public void A_destroyed_banner_hears_nothing_and_leaves_nothing_on_screen()
    {
        var banner = new BannerView(Engine.Ads, "unit", new AdSize(640, 100), AdPosition.Bottom);
        bool heard = false;
        banner.OnBannerAdLoaded += () => heard = true;
        banner.LoadAd(new AdRequest());
        // Destroyed while the fetch is still under way. The sleep outlasts the 5 ms fetch, and the
        // frames after it would deliver a late event if one were still due.
        banner.Destroy();
        Thread.Sleep(50);
        _ui.Frame(5);
        Assert.False(heard);
        Assert.DoesNotContain(Engine.Roots, r => r.Name == "Ad: Banner");
    }

    [Fact]
    public void An_interstitial_shows_once_offers_its_close_after_the_delay_in_real_time_and_Escape_then_closes_it()
    {
        Engine.Ads.InterstitialCloseDelay = 1f;
        // At a tenth of the speed a delay in game time would take 10 s, so closing after 1 s shows
        // that real time is counted.
        Engine.Time.TimeScale = 0.1f;
        InterstitialAd? ad = null;
        InterstitialAd.Load(Engine.Ads, "unit", new AdRequest(), (a, _) => ad = a);
        RunUntil(() => ad != null);
        var journal = new List<string>();
        ad!.OnAdFullScreenContentOpened += () => journal.Add("opened");
        ad.OnAdFullScreenContentClosed += () => journal.Add("closed");
        ad.OnAdFullScreenContentFailed += e => journal.Add(e.Message);
        ad.OnAdPaid += v => journal.Add($"paid {v.Value} {v.CurrencyCode}");
        // A button over the whole screen beneath the ad, to catch any click the ad lets through.
        var below = _ui.Control<Button>("Below", 0, 0, 1280, 720);
        int pressedBelow = 0;
        below.OnClick += () => pressedBelow++;

        ad.Show();
        Assert.False(ad.CanShowAd());
        // An ad shows only once. The failure of this second call stands ahead of "opened" in the
        // journal, so Show does not raise the opened event itself.
        ad.Show();
        _ui.Frame();
        Assert.True(ad.IsShowing);
        _ui.Click(640, 360);
        Engine.Input.Push(InputEvent.Press(Key.Escape));
        _ui.Frame(2);
        Assert.True(ad.IsShowing);   // Escape does nothing before the close button is there

        Engine.RunFor(1.0);
        // Escape is still held from the first try and must be released before it can count as a
        // new press.
        Engine.Input.Push(InputEvent.Release(Key.Escape));
        _ui.Frame();
        Engine.Input.Push(InputEvent.Press(Key.Escape));
        _ui.Frame(2);
        Assert.False(ad.IsShowing);
        Assert.Equal(["The ad has already been shown.", "opened", "paid 7 USD", "closed"], journal);
        Assert.Equal(0, pressedBelow);
        Assert.DoesNotContain(Engine.Roots, r => r.Name == "Ad: Interstitial");
    }

    [Theory]
    [InlineData("", AdErrorCode.InvalidRequest)]
    [InlineData("unit", AdErrorCode.NoFill)]
    public void A_load_that_finds_no_ad_reports_why(string unit, AdErrorCode code)
    {
        // Set for both rows, yet the first must report InvalidRequest: a bad request is reported
        // ahead of the network's lack of an ad.
        _network.NoFill = true;
        AdError? error = null;
        bool done = false;
        InterstitialAd.Load(Engine.Ads, unit, new AdRequest(), (a, e) => { error = e; done = a == null; });
        RunUntil(() => error != null);
        Assert.True(done);
        Assert.Equal(code, error!.Code);
    }

    [Fact]
    public void House_ads_fill_after_their_delay_and_have_no_fill_with_nothing_to_promote()
    {
        bool promote = true;
        var house = new HouseAdNetwork(Engine.SdkDispatcher, f => promote ? new AdCreative("h", f, "Other gun", "Try it", null) : null) { FillDelay = 0.3 };
        Engine.Ads.Network = house;
        var results = new List<string>();
        InterstitialAd.Load(Engine.Ads, "unit", new AdRequest(), (a, e) => results.Add(a?.Creative.Title ?? e!.Code.ToString()));
        // 0.25 s is short of the 0.3 s delay; the 0.1 s that follows brings it to 0.35 s, and the
        // ad arrives.
        Engine.RunFor(0.25);
        Assert.Empty(results);
        Engine.RunFor(0.1);
        Assert.Equal(["Other gun"], results);
        // The network's lambda captured this variable, so from here on it has nothing to offer and
        // the load ends in NoFill.
        promote = false;
        InterstitialAd.Load(Engine.Ads, "unit", new AdRequest(), (a, e) => results.Add(a?.Creative.Title ?? e!.Code.ToString()));
        Engine.RunFor(0.5);
        Assert.Equal(["Other gun", "NoFill"], results);
    }
}
