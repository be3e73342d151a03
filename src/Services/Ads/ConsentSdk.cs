using Recoil.Engine.Core;

namespace Recoil.Services.Ads;

/// <summary>
/// The consent service: after an update it knows whether this user must be asked (the region
/// requires consent) and whether consent was given; its forms are drawn in the game's window and
/// the answer is kept in the persisted store across runs until <see cref="Reset"/>. Every
/// completion arrives on the main thread in a later frame.
/// </summary>
public sealed class ConsentSdk
{
    public const string StatusKey = "ConsentSdk.Status";
    public const string PurposesKey = "ConsentSdk.Purposes";
    /// <summary>The purposes the form lets the user manage, in the order it lists them.</summary>
    public static readonly IReadOnlyList<string> PurposeNames = ["Store and access information on the device", "Personalised ads", "Measure ad performance"];

    private readonly GameEngine _engine;
    private readonly SdkDispatcher _dispatcher;
    private bool _formAvailable;

    internal ConsentSdk(GameEngine engine, SdkDispatcher dispatcher)
    {
        _engine = engine;
        _dispatcher = dispatcher;
    }

    public ConsentRegion Region { get; set; } = ConsentRegion.Other;
    /// <summary>Real seconds an update takes, like a round trip to the consent service.</summary>
    public double UpdateDelay { get; set; } = 0.2;
    /// <summary>Makes updates fail with this message, as when the consent service cannot be reached; null lets them succeed.</summary>
    public string? UpdateFailure { get; set; }

    /// <summary>The status the last update gave; Unknown before one.</summary>
    public ConsentStatus ConsentStatus { get; private set; } = ConsentStatus.Unknown;
    /// <summary>The consent form open on screen, if any.</summary>
    public ConsentForm? ShowingForm { get; internal set; }

    /// <summary>True when ads may be requested: consent obtained or not required, now or as kept from an earlier run.</summary>
    public bool CanRequestAds() =>
        (ConsentStatus == ConsentStatus.Unknown ? Stored : ConsentStatus) is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    public bool IsConsentFormAvailable() => _formAvailable;

    /// <summary>What the user chose on the form, as kept; null when nothing is kept.</summary>
    public ConsentChoice? StoredChoice
    {
        get
        {
            if (!_engine.HasStore || !_engine.Store.HasKey(PurposesKey)) return null;
            var bits = _engine.Store.GetString(PurposesKey);
            var purposes = PurposeNames.Select((name, i) => (name, on: i < bits.Length && bits[i] == '1')).ToDictionary(p => p.name, p => p.on);
            return new ConsentChoice(purposes[PurposeNames[1]], purposes);
        }
    }

    public void Update(ConsentRequestParameters parameters, Action<FormError?> onComplete)
    {
        var region = parameters.ConsentDebugSettings?.DebugGeography switch
        {
            DebugGeography.Eea => ConsentRegion.Eea,
            DebugGeography.NotEea => ConsentRegion.Other,
            _ => Region,
        };
        string? failure = UpdateFailure;
        _dispatcher.Delay(UpdateDelay).ContinueWith(_ => _dispatcher.Post(() =>
        {
            if (failure != null)
            {
                onComplete(new FormError(FormError.Network, failure));
                return;
            }
            _formAvailable = region == ConsentRegion.Eea;
            ConsentStatus = region != ConsentRegion.Eea ? ConsentStatus.NotRequired
                : Stored == ConsentStatus.Obtained ? ConsentStatus.Obtained : ConsentStatus.Required;
            Keep(ConsentStatus);
            onComplete(null);
        }), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onComplete)
    {
        if (ConsentStatus != ConsentStatus.Required)
        {
            _dispatcher.Post(() => onComplete(null));
            return;
        }
        ConsentForm.Load(this, (form, error) =>
        {
            if (form == null) onComplete(error);
            else form.Show(onComplete);
        });
    }

    /// <summary>The form again, for a user who already answered; only where consent is asked for.</summary>
    public void ShowPrivacyOptionsForm(Action<FormError?> onComplete)
    {
        if (ConsentStatus is not (ConsentStatus.Required or ConsentStatus.Obtained))
        {
            _dispatcher.Post(() => onComplete(new FormError(FormError.NotRequired, "Privacy options are not required for this user.")));
            return;
        }
        ConsentForm.Load(this, (form, error) =>
        {
            if (form == null) onComplete(error);
            else form.Show(onComplete);
        });
    }

    /// <summary>Forgets the kept answer: the next update asks again where the region requires it.</summary>
    public void Reset()
    {
        ConsentStatus = ConsentStatus.Unknown;
        _formAvailable = false;
        if (!_engine.HasStore) return;
        _engine.Store.DeleteKey(StatusKey);
        _engine.Store.DeleteKey(PurposesKey);
        _engine.Store.Save();
    }

    internal GameEngine Engine => _engine;
    internal SdkDispatcher Dispatcher => _dispatcher;

    /// <summary>The user answered the form: consent is obtained, with what was chosen.</summary>
    internal void Record(ConsentChoice choice)
    {
        ConsentStatus = ConsentStatus.Obtained;
        if (!_engine.HasStore) return;
        _engine.Store.SetInt(StatusKey, (int)ConsentStatus.Obtained);
        _engine.Store.SetString(PurposesKey, string.Concat(PurposeNames.Select(n => choice.Purposes.GetValueOrDefault(n) ? '1' : '0')));
        _engine.Store.Save();
    }

    private ConsentStatus Stored => _engine.HasStore && _engine.Store.GetInt(StatusKey, -1) is var s && Enum.IsDefined(typeof(ConsentStatus), s)
        ? (ConsentStatus)s : ConsentStatus.Unknown;

    private void Keep(ConsentStatus status)
    {
        if (!_engine.HasStore || Stored == status) return;
        _engine.Store.SetInt(StatusKey, (int)status);
        _engine.Store.Save();
    }
}
