using Recoil.Engine.Ads;
using Recoil.Engine.Core;

namespace Recoil.Game.Ads;

/// <summary>
/// The board's consent form manager: refreshes the consent information each time the board opens,
/// keeps a loaded consent form, shows it while consent is required, and shows it again when the
/// user presses "Update" in the board's privacy dialog. A form that cannot be shown falls back to
/// the board's own privacy dialog. Answers that arrive after the board closed are dropped.
/// </summary>
public sealed class UserMessagingPlatformManager : Behaviour, IConsentForm
{
    /// <summary>The board, whose own privacy dialog stands in for a form that cannot be shown.</summary>
    public IPrivacyDialog? categoriesb;
    public ConsentForm? _consentForm;

    public ConsentStatus ConsentStatus => Engine.Consent.ConsentStatus;

    protected override void OnFirstActivation()
    {
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        Engine.Consent.Update(request, error =>
        {
            if (!IsAlive) return;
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
            if (error != null)
            {
                Engine.Log.Error(error.Message);
                return;
            }
            _consentForm = form;
            if (Engine.Consent.ConsentStatus == ConsentStatus.Required) form!.Show(OnShowForm);
        });
    }

    private void OnShowForm(FormError? error)
    {
        if (!IsAlive) return;
        if (error == null)
        {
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
        _consentForm?.Show(OnShowForm);
    }
}
