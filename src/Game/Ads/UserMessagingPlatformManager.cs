using Recoil.Engine.Core;
using Recoil.Services.Ads;
using Recoil.Services;

namespace Recoil.Game.Ads;

/// <summary>
/// The board's consent form manager: refreshes the consent information each time the board opens,
/// keeps a loaded consent form, shows it when the board opens while consent is required (joining the
/// launch's form if that one is still up), and shows it again when the user presses "Update" in the
/// board's privacy dialog, loading one first if none is ready. An answer given here lets the ad
/// controller start ads in this run. A form that cannot be shown falls back to the board's own
/// privacy dialog. Answers that arrive after the board closed are dropped.
/// </summary>
public sealed class UserMessagingPlatformManager : Behaviour, IConsentForm
{
    /// <summary>The board, whose own privacy dialog stands in for a form that cannot be shown.</summary>
    public IPrivacyDialog? categoriesb;
    public ConsentForm? _consentForm;

    /// <summary>The board's refresh has answered.</summary>
    private bool _refreshed;
    /// <summary>The form that loads next is shown: the board's first one while consent is required, or one "Update" asked for.</summary>
    private bool _askOnOpen = true, _showWanted;

    public ConsentStatus ConsentStatus => Engine.Consent.ConsentStatus;

    protected override void OnFirstActivation()
    {
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        Engine.Consent.Update(request, error =>
        {
            if (!IsAlive) return;
            _refreshed = true;
            if (error != null)
            {
                Engine.Log.Error(error.Message);
                return;
            }
            if (Engine.Consent.IsConsentFormAvailable()) LoadConsentForm();
        });
    }

    public void LoadConsentForm()
    {
        ConsentForm.Load(Engine.Consent, (form, error) =>
        {
            if (!IsAlive) return;
            bool askedOnOpen = _askOnOpen;
            _askOnOpen = false;
            if (error != null)
            {
                Engine.Log.Error(error.Message);
                return;
            }
            _consentForm = form;
            if (_showWanted || askedOnOpen && Engine.Consent.ConsentStatus == ConsentStatus.Required)
            {
                _showWanted = false;
                form!.Show(OnShowForm);
            }
        });
    }

    private void OnShowForm(FormError? error)
    {
        if (!IsAlive) return;
        if (error == null)
        {
            // Closed without an answer, the form is not pressed on the user again; "Update" brings it back.
            AdController2.instance?.InitializeWhenConsentAllows();
            LoadConsentForm();
            return;
        }
        categoriesb?.ShowPrivacyPolicy();
        Engine.Log.Error(error.Message);
    }

    /// <summary>The board's "Update" button.</summary>
    public void ShowForm() => ShowPrivacyOptionsForm(null);

    public void ShowPrivacyOptionsForm(Action<string?>? onComplete)
    {
        Engine.Log.Info("Showing privacy options form.");
        if (_consentForm != null)
        {
            _consentForm.Show(OnShowForm);
            return;
        }
        _showWanted = true;
        if (_refreshed) LoadConsentForm();
    }
}
