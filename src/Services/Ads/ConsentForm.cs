namespace Recoil.Services.Ads;

/// <summary>
/// A consent form, loaded ahead and shown once: Accept, Reject, Manage options (a switch per
/// purpose, then Confirm) or Close. Accepting, rejecting or confirming counts as an answer; closing
/// leaves consent as it was. The completion comes when the form is dismissed. One form is on screen
/// at a time: showing another while it is open adds nothing to the window, and that caller hears
/// when the open one is dismissed.
/// </summary>
public sealed class ConsentForm
{
    private readonly ConsentSdk _sdk;
    private bool _used;
    /// <summary>Callers that asked for a form while this one was on screen.</summary>
    private Action<FormError?>? _alsoWaiting;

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
        if (_used)
        {
            _sdk.Dispatcher.Post(() => onDismissed(new FormError(FormError.AlreadyUsed, "This consent form was already shown; load a new one.")));
            return;
        }
        if (_sdk.ShowingForm is { } open)
        {
            open._alsoWaiting += onDismissed;
            return;
        }
        _used = true;
        _sdk.ShowingForm = this;
        ConsentFormView.Open(_sdk.Engine, _sdk.StoredChoice, choice =>
        {
            _sdk.ShowingForm = null;
            if (choice != null) _sdk.Record(choice);
            var everyone = onDismissed + _alsoWaiting;
            _alsoWaiting = null;
            _sdk.Dispatcher.Post(() => everyone(null));
        });
    }
}
