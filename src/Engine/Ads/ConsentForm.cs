namespace Recoil.Engine.Ads;

/// <summary>
/// A consent form, loaded ahead and shown once: Accept, Reject, Manage options (a switch per
/// purpose, then Confirm) or Close. Accepting, rejecting or confirming counts as an answer; closing
/// leaves consent as it was. The completion comes when the form is dismissed.
/// </summary>
public sealed class ConsentForm
{
    private readonly ConsentSdk _sdk;
    private bool _used;

    private ConsentForm(ConsentSdk sdk) => _sdk = sdk;

    public static void Load(ConsentSdk sdk, Action<ConsentForm?, FormError?> onComplete)
    {
        if (!sdk.IsConsentFormAvailable())
        {
            sdk.Dispatcher.Post(() => onComplete(null, new FormError(FormError.Internal, "No consent form is available: update the consent information first.")));
            return;
        }
        sdk.Dispatcher.Post(() => onComplete(new ConsentForm(sdk), null));
    }

    public void Show(Action<FormError?> onDismissed)
    {
        FormError? refusal = _used ? new FormError(FormError.AlreadyUsed, "This consent form was already shown; load a new one.")
            : _sdk.ShowingForm != null ? new FormError(FormError.AlreadyUsed, "Another consent form is already showing.")
            : null;
        if (refusal != null)
        {
            _sdk.Dispatcher.Post(() => onDismissed(refusal));
            return;
        }
        _used = true;
        _sdk.ShowingForm = this;
        ConsentFormView.Open(_sdk.Engine, _sdk.StoredChoice, choice =>
        {
            _sdk.ShowingForm = null;
            if (choice != null) _sdk.Record(choice);
            _sdk.Dispatcher.Post(() => onDismissed(null));
        });
    }
}
