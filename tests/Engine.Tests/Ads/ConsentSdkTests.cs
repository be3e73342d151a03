/*
 * Checks the consent flow: updates by region, the form with its buttons and switches, the kept
 * answer, and errors. Each test begins with an engine set to the Eea region, whose store is a
 * settings file in a temporary folder; starting another engine over that file plays the next run
 * of the game. Answers come through callbacks in later frames, so a test makes its call, runs a
 * few frames and only then asserts. Update and Press bundle these steps.
 */
using Recoil.Services.Ads;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.Storage;
using Recoil.Engine.Tests.Storage;
using Recoil.Engine.UI;
using Recoil.Services;

namespace Recoil.Engine.Tests.Ads;

public class ConsentSdkTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Replaced when a test plays a second run, so Dispose shuts down whichever engine is current.
    /// </summary>
    private GameEngine _engine;

    public ConsentSdkTests() => _engine = Start(ConsentRegion.Eea);

    public void Dispose()
    {
        // The engine goes first, because its store writes to a file in the folder.
        _engine.Shutdown();
        _folder.Dispose();
    }

    /// <summary>An engine over the same settings file, as a fresh run of the game would be.</summary>
    private GameEngine Start(ConsentRegion region)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 1);
        engine.Store = new PersistedStore(_folder.Combine("settings.json"), engine.Log);
        engine.Consent.Region = region;
        // Without a delay an update finishes within the two frames that the tests run.
        engine.Consent.UpdateDelay = 0;
        return engine;
    }

    /// <summary>
    /// Returns the error, or null on success. The assertion that the callback ran keeps a missing
    /// answer from passing as success.
    /// </summary>
    private FormError? Update(GameEngine engine)
    {
        FormError? error = null;
        bool done = false;
        engine.Consent.Update(new ConsentRequestParameters(), e => { error = e; done = true; });
        engine.RunFrames(2);
        Assert.True(done);
        return error;
    }

    private void Press(string control)
    {
        // The tap goes to the centre of the control's rectangle, so the interface must be laid out
        // at this size first.
        _engine.Ui.Layout(1280, 720);
        var node = _engine.FindNode(control) ?? throw new InvalidOperationException($"no '{control}' on screen");
        _engine.Input.PushTap(UiRect.Of(node).WindowRect.Center);
        // Gives the press, the release and what they set off time to take effect.
        _engine.RunFrames(3);
    }

    /// <summary>
    /// A debug geography other than Disabled overrides the region: in the third row Other is
    /// treated as Eea, in the fourth the other way round.
    /// </summary>
    [Theory]
    [InlineData(ConsentRegion.Other, DebugGeography.Disabled, ConsentStatus.NotRequired, true, false)]
    [InlineData(ConsentRegion.Eea, DebugGeography.Disabled, ConsentStatus.Required, false, true)]
    [InlineData(ConsentRegion.Other, DebugGeography.Eea, ConsentStatus.Required, false, true)]
    [InlineData(ConsentRegion.Eea, DebugGeography.NotEea, ConsentStatus.NotRequired, true, false)]
    public void An_update_tells_by_region_whether_consent_is_asked_for(ConsentRegion region, DebugGeography debug, ConsentStatus status, bool canRequest, bool form)
    {
        _engine.Consent.Region = region;
        _engine.Consent.Update(new ConsentRequestParameters { ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = debug } }, _ => { });
        // The call itself changes nothing; the status stays Unknown until frames run.
        Assert.Equal(ConsentStatus.Unknown, _engine.Consent.ConsentStatus);
        _engine.RunFrames(2);
        Assert.Equal((status, canRequest, form), (_engine.Consent.ConsentStatus, _engine.Consent.CanRequestAds(), _engine.Consent.IsConsentFormAvailable()));
    }

    [Theory]
    [InlineData("Accept", true)]
    [InlineData("Reject", false)]
    public void An_answer_on_the_form_is_kept_across_runs_until_reset(string button, bool personalised)
    {
        Assert.Null(Update(_engine));
        // Starts as an error, so that null afterwards proves the callback ran and reported
        // success.
        FormError? dismissed = new(0, "not yet");
        _engine.Consent.LoadAndShowConsentFormIfRequired(e => dismissed = e);
        _engine.RunFrames(2);
        Press(button);
        Assert.Null(dismissed);
        Assert.Equal(ConsentStatus.Obtained, _engine.Consent.ConsentStatus);

        // The first run must end before the next one reads the same settings file.
        _engine.Shutdown();
        _engine = Start(ConsentRegion.Eea);
        Assert.True(_engine.Consent.CanRequestAds());   // from the kept answer, before any update
        Assert.Equal(personalised, _engine.Consent.StoredChoice!.Personalised);
        Update(_engine);
        Assert.Equal(ConsentStatus.Obtained, _engine.Consent.ConsentStatus);

        // Reset drops the kept answer, so ads may not be requested, and the next update asks for
        // consent again.
        _engine.Consent.Reset();
        Assert.False(_engine.Consent.CanRequestAds());
        Update(_engine);
        Assert.Equal(ConsentStatus.Required, _engine.Consent.ConsentStatus);
    }

    [Fact]
    public void Closing_the_form_leaves_consent_required_and_a_shown_form_cannot_be_shown_again()
    {
        Update(_engine);
        ConsentForm? form = null;
        ConsentForm.Load(_engine.Consent, (f, _) => form = f);
        _engine.RunFrames(1);
        var results = new List<string>();
        form!.Show(e => results.Add(e?.Message ?? "dismissed"));
        _engine.RunFrames(1);
        // Escape closes the form without an answer: the callback gets no error, but nothing is
        // stored and consent stays Required.
        _engine.Input.Push(InputEvent.Press(Key.Escape));
        _engine.RunFrames(3);
        // The same form object again, which has been used up and reports an error instead of
        // opening.
        form.Show(e => results.Add(e?.Message ?? "dismissed"));
        _engine.RunFrames(2);
        Assert.Equal(["dismissed", "This consent form was already shown; load a new one."], results);
        Assert.Equal(ConsentStatus.Required, _engine.Consent.ConsentStatus);
        Assert.Null(_engine.Consent.ShowingForm);
    }

    [Fact]
    public void Managing_options_keeps_each_purpose_as_switched()
    {
        Update(_engine);
        _engine.Consent.LoadAndShowConsentFormIfRequired(_ => { });
        _engine.RunFrames(2);
        Press("Manage options");
        _engine.Ui.Layout(1280, 720);
        var switches = _engine.FindAll<Toggle>().ToList();
        Assert.Equal(ConsentSdk.PurposeNames.Count, switches.Count);
        // Only the first switch is turned on. The other two are kept as off, and one purpose of
        // three does not make the choice personalised.
        switches[0].IsOn = true;
        Press("Confirm choices");
        var kept = _engine.Consent.StoredChoice!;
        Assert.Equal([true, false, false], ConsentSdk.PurposeNames.Select(n => kept.Purposes[n]));
        Assert.False(kept.Personalised);
        Assert.Equal(ConsentStatus.Obtained, _engine.Consent.ConsentStatus);
    }

    [Fact]
    public void Errors_carry_their_message_and_nothing_opens()
    {
        _engine.Consent.UpdateFailure = "consent service unreachable";
        Assert.Equal("consent service unreachable", Update(_engine)!.Message);
        // A failed update leaves the status as it was.
        Assert.Equal(ConsentStatus.Unknown, _engine.Consent.ConsentStatus);

        _engine.Consent.UpdateFailure = null;
        _engine.Consent.Region = ConsentRegion.Other;
        Update(_engine);
        FormError? error = null;
        _engine.Consent.ShowPrivacyOptionsForm(e => error = e);
        // Uses ??= so that an error from this load cannot replace the one from the privacy options
        // form, which is the one checked below.
        ConsentForm.Load(_engine.Consent, (_, e) => error ??= e);
        _engine.RunFrames(2);
        Assert.Equal("Privacy options are not required for this user.", error!.Message);
        Assert.Null(_engine.Consent.ShowingForm);
        Assert.DoesNotContain(_engine.Roots, r => r.Name.StartsWith("Dialog"));
    }
}
