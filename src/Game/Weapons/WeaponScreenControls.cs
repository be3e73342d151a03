using System.Collections;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Game.Ads;

namespace Recoil.Game.Weapons;

/// <summary>
/// The controls every weapon screen shares: back navigation by category number, category
/// buttons, slow motion and its restore after a reload, infinite ammunition, the banner, the
/// touch gate, the counter refresh and the frame-rate target. A weapon class owns one and
/// forwards its operations here.
/// </summary>
public sealed class WeaponScreenControls
{
    public const float ClickVolume = 0.7f;
    /// <summary>Fixed physics step per unit of time scale.</summary>
    public const float FixedStepPerTimeScale = 0.02f;
    public const int InfiniteAmmoDisplay = 99;

    private readonly Behaviour _owner;
    private readonly IWeaponScreen _screen;

    public WeaponScreenControls(Behaviour owner, IWeaponScreen screen, WeaponControlSettings settings)
    {
        _owner = owner;
        _screen = screen;
        Settings = settings;
    }

    public WeaponControlSettings Settings { get; }
    private GameEngine Engine => _owner.Engine;

    /// <summary>The scene the back operation opens for a category number; null for a number outside the table.</summary>
    public static object? BackTarget(int categoryNo) => categoryNo switch
    {
        0 => 0,
        1 => "CategoryPistols",
        2 => "CategoryLight",
        3 => "CategoryHeavy",
        99 => "MainMenu",
        100 => "Categories_b",
        _ => null,
    };

    // ---- engine-called steps -------------------------------------------------------------------

    public void AtCreation()
    {
        if (Settings.SetsFrameRateAtCreation) Engine.Time.TargetFrameRate = 60;
    }

    public void WhenEnabled()
    {
        if (!Settings.ShowsBannerWhenEnabled) return;
        var ads = AdController2.instance;
        if (ads != null && !ads.areAdsDisabled) ads.ShowBanner();
    }

    /// <summary>Runs the back operation when the device's back key was released this frame.</summary>
    public void CheckBackKey(Action goBack)
    {
        if (Settings.ChecksBackKey && Engine.Input.GetKeyUp(Key.Escape)) goBack();
    }

    /// <summary>True when this frame's touch must not fire: it is over a control, or a control is selected.</summary>
    public bool TouchBlocked()
    {
        var events = Engine.Ui.Events;
        bool overControl = Engine.Input.GetTouch(0) is { } first && events.IsPointerOverControl(first.FingerId);
        return overControl || events.CurrentSelection != null;
    }

    public void RefreshCounter()
    {
        if (Settings.RefillsBelowZero && _screen.CurrentAmmo < 0)
            _screen.CurrentAmmo = _screen.ClipSize;
        if (!_screen.InfiniteAmmoOn) WriteCounter(_screen.CurrentAmmo);
    }

    public void WriteCounter(int value)
    {
        if (_screen.AmmoCounter is { } label) label.Text = NumberConverter.ConvertNumberToString(value);
        else throw MissingReference("ammoCounttxt");
    }

    // ---- control operations ----------------------------------------------------------------------

    public void GoToPreviousScreen()
    {
        SetTimeScale(1f);
        AdController2.instance?.HideBanner();
        var target = BackTarget(_screen.CategoryNumber);
        if (target == null) return;
        PlayClick();
        if (target is int position) Engine.Scenes.Load(position); else Engine.Scenes.Load((string)target);
    }

    public void LoadCategory(string scene, InterstitialRequest request)
    {
        var ads = AdController2.instance;
        if (request == InterstitialRequest.Always || ads is { areAdsDisabled: false }) ads?.ShowInterstitial();
        PlayClick();
        Engine.Scenes.Load(scene);
    }

    public void SlowMoToggle()
    {
        var source = _screen.FireSource ?? throw MissingReference("fireAudioSource");
        if (_screen.ReloadPlaying)
        {
            PlayOnce(_screen.EmptySound, 1f);
            return;
        }
        if (!_screen.SlowMotionActive)
        {
            source.Stop();
            PlayOnce(_screen.SpeedDownSound, 1f);
            (_screen.SlowMotionToggle ?? throw MissingReference("slowMoBtn_v2")).SetIsOnWithoutNotify(true);
            _screen.SlowMotionActive = true;
            SetTimeScale(_screen.SlowMotionSpeed);
        }
        else
        {
            // The fixed step keeps its slow-motion value until the screen is left or slowed again.
            Engine.Time.TimeScale = 1f;
            source.Stop();
            source.Pitch = 1f;
            PlayOnce(_screen.SpeedUpSound, 1f);
            (_screen.SlowMotionToggle ?? throw MissingReference("slowMoBtn_v2")).SetIsOnWithoutNotify(false);
            _screen.SlowMotionActive = false;
        }
    }

    /// <summary>After a reload begun in slow motion: waits out the reload clip in real time, then slows time again.</summary>
    public IEnumerator DeactivateSlowMo(float waitTime)
    {
        yield return ClipTime.WaitUnscaled(Engine.Time, waitTime);
        SetTimeScale(_screen.SlowMotionSpeed);
    }

    public void ToggleInfiniteAmmo()
    {
        PlayClick();
        if (_screen.InfiniteAmmoOn)
        {
            _screen.CurrentAmmo = _screen.ClipSize;
            (_screen.InfiniteAmmoToggle ?? throw MissingReference("infiniteAmmoBtn_v2")).SetIsOnWithoutNotify(false);
            _screen.InfiniteAmmoOn = false;
            WriteCounter(_screen.CurrentAmmo);
        }
        else
        {
            (_screen.InfiniteAmmoToggle ?? throw MissingReference("infiniteAmmoBtn_v2")).SetIsOnWithoutNotify(true);
            _screen.InfiniteAmmoOn = true;
            WriteCounter(InfiniteAmmoDisplay);
        }
    }

    // ---- helpers ---------------------------------------------------------------------------------

    /// <summary>Sets the time scale and the fixed physics step that goes with it.</summary>
    public void SetTimeScale(float scale)
    {
        Engine.Time.TimeScale = scale;
        Engine.Time.FixedDeltaTime = Engine.Time.TimeScale * FixedStepPerTimeScale;
    }

    public void PlayClick() => PlayOnce(_screen.ClickSound, ClickVolume);

    public void PlayOnce(AudioClip? clip, float volume)
    {
        var source = _screen.FireSource ?? throw MissingReference("fireAudioSource");
        source.PlayOneShot(clip, volume);
    }

    private NullReferenceException MissingReference(string field) =>
        new($"{_owner.GetType().Name}.{field} is not set in the scene");
}
