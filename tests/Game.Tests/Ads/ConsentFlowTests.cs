/*
 * Tests how a player's consent answer decides whether ads may load. The earlier tests start an
 * AdRig and read the network's request list and the log; the later ones open scenes on a MenuRig,
 * where both the launch and the board can put up the consent form. A test sets the region, and any
 * update delay or failure, before it starts the rig or opens the scene, because the consent check
 * begins there. It then presses a button and runs the engine on, so that the effects of the answer
 * have landed before they are asserted.
 */
using Recoil.Services.Ads;
using Recoil.Engine.Core;
using Recoil.Game.Ads;
using Recoil.Game.App;
using Recoil.Game.Flow;
using Recoil.Game.Tests.Flow;
using Recoil.Services;

namespace Recoil.Game.Tests.Ads;

public sealed class ConsentFlowTests
{
    [Fact]
    public void Where_consent_is_required_the_form_opens_at_launch_and_ads_start_once_it_is_answered()
    {
        // Banners are off so that the exact list at the end holds one request, f1.
        using var rig = new AdRig(a => a.enableBanners = false, ConsentRegion.Eea);
        rig.Start();
        Assert.NotNull(rig.Engine.Consent.ShowingForm);
        Assert.Empty(rig.Network.Requests);
        // An empty request list could also mean that a load was merely late; the missing log line
        // shows that initialising had not begun either.
        Assert.DoesNotContain("Google Mobile Ads Initializing.", rig.Info);

        rig.Press("Accept");
        rig.Settle();
        Assert.Contains("Google Mobile Ads consent updated: Obtained", rig.Info);
        Assert.Equal(["f1"], rig.Network.Requests);
    }

    [Fact]
    public void Closing_the_launch_form_without_an_answer_requests_no_ads()
    {
        using var rig = new AdRig(a => a.enableBanners = false, ConsentRegion.Eea);
        rig.Start();
        // Escape dismisses the form without an answer. The flow still reports an update, but the
        // status in it stays Required, and that must keep the network untouched.
        rig.Engine.Input.Push(Recoil.Engine.Input.InputEvent.Press(Recoil.Engine.Input.Key.Escape));
        rig.Settle();
        Assert.Contains("Google Mobile Ads consent updated: Required", rig.Info);
        Assert.Empty(rig.Network.Requests);
    }

    /// <summary>
    /// The two runs share one folder, so the second starts with whatever the first one stored.
    /// Reject counts as an answer too: with it kept, one request goes out although the consent
    /// update fails, and without it none does.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Without_the_consent_service_ads_load_only_on_consent_kept_from_an_earlier_run(bool answeredBefore, int requests)
    {
        var first = new AdRig(a => a.enableBanners = false, ConsentRegion.Eea);
        string folder = first.Folder;
        first.Start();
        if (answeredBefore) first.Press("Reject");
        // The files must outlive the first rig; without them the answered case would start like
        // the unanswered one and make 0 requests instead of 1.
        first.Dispose(keepFiles: true);
        using var rig = new AdRig(a => a.enableBanners = false, ConsentRegion.Eea, folder);
        // Set before Start, which sets off the consent update that has to fail.
        rig.Engine.Consent.UpdateFailure = "network unreachable";
        rig.Start();
        Assert.Contains("Failed to gather consent with error: network unreachable", rig.Engine.Log.Errors);
        Assert.Equal(requests, rig.Network.Requests.Count);
        Assert.Null(rig.Engine.Consent.ShowingForm);
    }

    [Fact]
    public void Reset_forgets_the_answer_so_the_next_launch_asks_again()
    {
        using var rig = new AdRig(a => { a.enableBanners = false; a.usingFullScreenAds = false; }, ConsentRegion.Eea);
        var ads = rig.Start();
        rig.Press("Accept");
        Assert.True(ads.CanRequestAds);
        ads.ResetConsentInformation();
        Assert.False(ads.CanRequestAds);
        // The callback would overwrite this marker with its own result, so finding it unchanged
        // shows that gathering is still waiting for the player to answer the form.
        string? gathered = "pending";
        ads.GatherConsent(e => gathered = e);
        rig.Settle();
        Assert.NotNull(rig.Engine.Consent.ShowingForm);
        Assert.Equal("pending", gathered);
    }

    [Theory]
    [InlineData(ConsentRegion.Other, false)]
    [InlineData(ConsentRegion.Eea, true)]
    public void The_board_shows_the_form_while_consent_is_required(ConsentRegion region, bool shown)
    {
        using var rig = new MenuRig();
        rig.Engine.Consent.Region = region;
        // With no delay the update is over within the five frames below. With a long one, the case
        // that expects no form would pass only because nothing had arrived yet.
        rig.Engine.Consent.UpdateDelay = 0;
        rig.Open(AdController2.BoardScene);
        rig.Frames(5);
        Assert.Equal(shown, rig.Engine.Consent.ShowingForm != null);
        Assert.Equal(shown, rig.Screen<UserMessagingPlatformManager>()._consentForm != null);
    }

    [Fact]
    public void Update_in_the_board_s_dialog_shows_a_fresh_form_each_time_and_nothing_before_one_loaded()
    {
        using var rig = new MenuRig();
        rig.Engine.Consent.Region = ConsentRegion.Eea;
        rig.Engine.Consent.UpdateDelay = 0;
        rig.Open(AdController2.BoardScene);
        var manager = rig.Screen<UserMessagingPlatformManager>();
        manager.ShowForm();   // before the refresh has loaded a form
        Assert.Null(rig.Engine.Consent.ShowingForm);
        rig.Frames(4);
        rig.Tap("Accept");
        rig.Frames(3);
        Assert.Equal(ConsentStatus.Obtained, manager.ConsentStatus);
        Assert.Null(rig.Engine.Consent.ShowingForm);

        // The first form was used up by the answer, so this call succeeds only if another one has
        // been loaded since. It also shows that an answer already given does not stop the player
        // from opening the form again.
        manager.ShowForm();
        rig.Frames(2);
        Assert.NotNull(rig.Engine.Consent.ShowingForm);
        Assert.Contains(new LogEntry(LogLevel.Info, "Showing privacy options form."), rig.Engine.Log.Entries);
    }

    [Fact]
    public void A_form_that_cannot_be_shown_falls_back_to_the_board_s_privacy_dialog()
    {
        using var rig = new MenuRig();
        rig.Engine.Consent.Region = ConsentRegion.Eea;
        rig.Engine.Consent.UpdateDelay = 0;
        rig.Open(AdController2.BoardScene);
        rig.Frames(4);
        var manager = rig.Screen<UserMessagingPlatformManager>();
        Assert.NotNull(rig.Engine.Consent.ShowingForm);
        manager.ShowForm();   // the same form again, while it is on screen
        rig.Frames(3);
        // A form object can be shown once. The second show is refused with this error while the
        // first form is still up, and the board's own Privacy dialog opens in response.
        Assert.Contains("This consent form was already shown; load a new one.", rig.Engine.Log.Errors);
        Assert.NotNull(rig.Engine.FindNode("Dialog: Privacy"));
        Assert.True(rig.Screen<Categoriesb>().GDPRShowing);
    }

    [Fact]
    public void A_consent_answer_that_arrives_after_the_board_closed_opens_nothing()
    {
        using var rig = new MenuRig();
        rig.Engine.Consent.Region = ConsentRegion.Eea;
        // The answer is due after half a second, when another scene has replaced the board.
        // Running for a full second covers that moment, so a late callback that still acted would
        // leave a form or an error behind.
        rig.Engine.Consent.UpdateDelay = 0.5;
        rig.Open(AdController2.BoardScene);
        rig.Engine.Scenes.Load("9MMwArms");
        rig.Engine.RunFor(1);
        Assert.Null(rig.Engine.Consent.ShowingForm);
        Assert.Empty(rig.Engine.Log.Errors);
    }

    /// <summary>
    /// Node name of the consent form. It differs from "Dialog: Privacy", the board's own dialog, so
    /// tests can tell which of the two is up.
    /// </summary>
    private const string FormNode = "Dialog: Your privacy choices";

    /// <summary>The game from its first scene where consent is asked for: the launch form is up over the splash.</summary>
    private static MenuRig LaunchWithConsentAsked()
    {
        var rig = new MenuRig();
        rig.Engine.Consent.Region = ConsentRegion.Eea;
        rig.Engine.Consent.UpdateDelay = 0;
        rig.Open(SplashScene.Name);
        rig.Frames(5);
        // Checked here so that a launch without a form fails at once and not at a later tap. The
        // caller disposes of the returned rig.
        Assert.NotNull(rig.Engine.FindNode(FormNode));
        return rig;
    }

    /// <summary>
    /// Counts canvases instead of looking up one node, so two forms stacked on each other give 2
    /// and not just "found".
    /// </summary>
    private static int FormsOnScreen(MenuRig rig) => rig.Engine.FindAll<Recoil.Engine.UI.Canvas>().Count(c => c.Node.Name == FormNode);

    [Fact]
    public void The_launch_form_stays_over_the_board_until_answered_and_the_answer_starts_ads_in_that_run()
    {
        using var rig = LaunchWithConsentAsked();
        rig.Engine.Scenes.Load(AdController2.BoardScene);
        rig.Frames(10);

        // One form over the board: the launch's, joined by the board's own rather than refused.
        Assert.Equal(AdController2.BoardScene, rig.Active);
        Assert.Equal(1, FormsOnScreen(rig));
        Assert.Null(rig.Engine.FindNode("Dialog: Privacy"));
        Assert.DoesNotContain("Google Mobile Ads Initializing.", rig.Engine.Log.Entries.Select(e => e.Text));

        rig.Tap("Accept");
        rig.Frames(3);
        Assert.Empty(rig.Engine.Log.Errors);
        Assert.Contains(new LogEntry(LogLevel.Info, "Google Mobile Ads consent updated: Obtained"), rig.Engine.Log.Entries);
        Assert.Contains(new LogEntry(LogLevel.Info, "Google Mobile Ads Initializing."), rig.Engine.Log.Entries);
        Assert.Equal(0, FormsOnScreen(rig));
    }

    [Fact]
    public void Closed_at_launch_then_answered_on_the_board_the_answer_starts_ads_in_that_run_and_Update_opens_the_form_again()
    {
        using var rig = LaunchWithConsentAsked();
        // Close is no answer: the status stays Required, which is why the board asks again below.
        rig.Tap("Close");
        rig.Frames(3);
        Assert.Contains(new LogEntry(LogLevel.Info, "Google Mobile Ads consent updated: Required"), rig.Engine.Log.Entries);
        rig.Open(AdController2.BoardScene);
        rig.Frames(5);
        Assert.Equal(1, FormsOnScreen(rig));   // the board asks while consent is required

        rig.Tap("Reject");
        rig.Frames(3);
        Assert.Contains(new LogEntry(LogLevel.Info, "Google Mobile Ads Initializing."), rig.Engine.Log.Entries);
        Assert.Equal(0, FormsOnScreen(rig));

        // Each Close uses up a form, so three rounds show that a new one is loaded every time and
        // not just one spare.
        for (int time = 0; time < 3; time++)
        {
            rig.Screen<UserMessagingPlatformManager>().ShowForm();
            rig.Frames(2);
            Assert.Equal(1, FormsOnScreen(rig));
            rig.Tap("Close");
            rig.Frames(3);
            Assert.Equal(0, FormsOnScreen(rig));   // closed means closed: the board does not press it again
        }
        Assert.Empty(rig.Engine.Log.Errors);
    }
}
