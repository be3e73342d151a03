using System.Collections;
using System.Globalization;
using Recoil.Engine.Animation;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.UI;
using Recoil.Game.Ads;
using Recoil.Game.Catalogue;
using Recoil.Game.Hud;

namespace Recoil.Game.Weapons;

/// <summary>
/// The controls every weapon screen shares: back navigation, category buttons, slow motion and its
/// restore after a reload, infinite ammunition, the banner, the touch gate's two tests, the counter
/// refresh and the frame-rate target. A weapon class owns one and forwards its operations here;
/// how the classes differ is the <see cref="WeaponControlSettings"/> their kind gives the screen.
/// </summary>
public sealed class WeaponScreenControls
{
    public const float ClickVolume = 0.7f;
    /// <summary>Fixed physics step per unit of time scale.</summary>
    public const float FixedStepPerTimeScale = 0.02f;
    public const int InfiniteAmmoDisplay = 99;
    public const string MainMenuScene = GameScenes.MainMenu;
    /// <summary>The most a fuel counter shows.</summary>
    public const int FuelDisplayCap = 99;

    private readonly Behaviour _owner;
    private readonly IWeaponScreen _screen;

    public WeaponScreenControls(Behaviour owner, IWeaponScreen screen)
    {
        _owner = owner;
        _screen = screen;
    }

    public WeaponControlSettings Settings => _screen.ControlSettings;
    private GameEngine Engine => _owner.Engine;

    /// <summary>The scene the back operation opens for a category number; null for a number outside the table.</summary>
    public static object? BackTarget(int categoryNo) => categoryNo switch
    {
        0 => 0,
        1 => GameScenes.Pistols,
        2 => GameScenes.Light,
        3 => GameScenes.Heavy,
        99 => MainMenuScene,
        100 => GameScenes.Board,
        _ => null,
    };

    /// <summary>The number a counter shows for a count under a rule (a refill below zero happens before this).</summary>
    public static int CounterValue(CounterRule rule, float count) => rule switch
    {
        CounterRule.ZeroWhenNegative => count < 0 ? 0 : (int)count,
        CounterRule.RoundedFuel => RoundedFuel(count),
        _ => (int)count,
    };

    /// <summary>Fuel taken to a whole number, halves to the even neighbour (2.5 → 2, 3.5 → 4).</summary>
    public static int Rounded(float fuel) => (int)MathF.Round(fuel, MidpointRounding.ToEven);

    private static int RoundedFuel(float fuel)
    {
        int n = Rounded(fuel);
        return n <= 0 ? 0 : Math.Min(n, FuelDisplayCap);
    }

    // ---- engine-called steps -------------------------------------------------------------------

    public void AtCreation()
    {
        if (Settings.SetsFrameRateAtCreation) AskFrameRate(Engine);
    }

    /// <summary>The frame rate a weapon screen asks for when it is created.</summary>
    public const int FrameRateTarget = 60;

    public static void AskFrameRate(GameEngine engine) => engine.Time.TargetFrameRate = FrameRateTarget;

    public void WhenEnabled()
    {
        if (!Settings.ShowsBannerWhenEnabled) return;
        var ads = AdController2.instance;
        if (ads != null && !ads.areAdsDisabled) ads.ShowBanner();
    }

    /// <summary>The device's back key was released this frame (a screen then goes back; a test, not a callback, so a frame makes no delegate).</summary>
    public bool BackKeyReleased => Settings.ChecksBackKey && Engine.Input.GetKeyUp(Key.Escape);

    /// <summary>The first touch, by its finger id, is over a user-interface control (false with no touch).</summary>
    public bool PointerOverControl => IsPointerOverControl(Engine);

    /// <summary>A user-interface control is selected.</summary>
    public bool ControlSelected => IsControlSelected(Engine);

    /// <summary>The touch gate's first test, for screens without the shared controls (the knife's).</summary>
    public static bool IsPointerOverControl(GameEngine engine) =>
        engine.Input.GetTouch(0) is { } first && engine.Ui.Events.IsPointerOverControl(first.FingerId);

    /// <summary>The touch gate's second test, for screens without the shared controls (the older pistol's).</summary>
    public static bool IsControlSelected(GameEngine engine) => engine.Ui.Events.CurrentSelection != null;

    /// <summary>Both tests of the gate at once, for screens that use them together: this frame's touch must not fire.</summary>
    public bool TouchBlocked() => PointerOverControl || ControlSelected;

    public void RefreshCounter()
    {
        if (Settings.Counter == CounterRule.RefillBelowZero && _screen.CurrentAmmo < 0)
            _screen.CurrentAmmo = _screen.ClipSize;
        if (_screen.InfiniteAmmoOn || (Settings.CounterSkipsWhileReloading && _screen.Reloading)) return;
        WriteCounter(CounterValue(Settings.Counter, _screen.CurrentAmmo));
    }

    public void WriteCounter(int value) => Counter.Text = NumberConverter.ConvertNumberToString(value);

    // ---- control operations ----------------------------------------------------------------------

    public void GoToPreviousScreen()
    {
        if (Settings.Back == BackOperation.ToMainMenuWithInterstitial)
        {
            GoToMainMenu();
            return;
        }
        SetTimeScale(1f);
        AdController2.instance?.HideBanner();
        var target = ArmouryReturn.Or(Engine, BackTarget(_screen.CategoryNumber));
        if (target == null) return;
        PlayClick();
        if (target is int position) Engine.Scenes.Load(position); else Engine.Scenes.Load((string)target);
    }

    private void GoToMainMenu()
    {
        var ads = AdController2.instance;
        ads?.HideBanner();
        _screen.StopForControl();
        SetTimeScale(1f);
        ads?.ShowInterstitial();
        PlayClick();
        Engine.Scenes.Load(ArmouryReturn.Or(Engine, MainMenuScene));
    }

    public void LoadCategory(string scene, InterstitialRequest request)
    {
        var ads = AdController2.instance;
        if (request == InterstitialRequest.Always || ads is { areAdsDisabled: false }) ads?.ShowInterstitial();
        // As every other way off the screen: slow motion is the weapon screen's, not the menu's.
        SetTimeScale(1f);
        PlayClick();
        Engine.Scenes.Load(scene);
    }

    public void SlowMoToggle()
    {
        _screen.StopForControl();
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
            SlowMotionToggle.SetIsOnWithoutNotify(true);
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
            SlowMotionToggle.SetIsOnWithoutNotify(false);
            _screen.SlowMotionActive = false;
        }
    }

    /// <summary>After a reload begun in slow motion: waits out the reload clip in real time, then slows time again.</summary>
    public IEnumerator DeactivateSlowMo(float waitTime)
    {
        yield return ClipTime.WaitUnscaled(Engine.Time, waitTime);
        SetTimeScale(_screen.SlowMotionSpeed);
    }

    /// <summary>A clip's event: hides the round shown in the magazine for a while (the scene's <c>clipShell</c>).</summary>
    public IEnumerator DeactivateShell(Node? clipShell, float waitTime)
    {
        var target = clipShell ?? throw MissingReference("clipShell");
        target.SetActive(false);
        yield return new WaitSeconds(waitTime);
        target.SetActive(true);
    }

    /// <summary>
    /// A reload clip's event: normal speed until half a second before the clip ends, in game time, then
    /// slow motion's time scale again (the fixed step is left as it is).
    /// </summary>
    public IEnumerator ReloadSlowMoException(float waitTime)
    {
        Engine.Time.TimeScale = 1f;
        yield return new WaitSeconds(waitTime - 0.5f);
        Engine.Time.TimeScale = _screen.SlowMotionSpeed;
    }

    // ---- reloads ---------------------------------------------------------------------------------

    /// <summary>
    /// A reload begins: the slow-motion toggle takes no taps until it ends, and shows it; given the
    /// reload's length in real seconds, the toggle counts it down.
    /// </summary>
    public void LockSlowMotionForReload(float? realSeconds = null)
    {
        SlowMotionToggle.Interactable = false;
        if (realSeconds is { } seconds) SlowMotionLock?.CountDown(seconds);
    }

    /// <summary>
    /// The reload clip starts: in slow motion, time runs at normal speed for it (the fixed step is left
    /// alone) and the weapon's "DeactivateSlowMo" slows it again after the clip's length.
    /// </summary>
    public void SuspendSlowMotionForReload(float clipLength)
    {
        if (!_screen.SlowMotionActive) return;
        Engine.Time.TimeScale = 1f;
        _owner.StartRoutine("DeactivateSlowMo", clipLength);
    }

    /// <summary>
    /// The reload proper, once the weapon has found no reload playing: at normal speed (slow motion
    /// suspended), the reload sound at the current time scale's pitch, the clip, and the weapon's
    /// "ReplenishAmmo" after the clip's length.
    /// </summary>
    public void PlayReload(AnimationPlayer animation, AnimationClip clip, AudioClip? sound)
    {
        SuspendSlowMotionForReload(clip.Length);
        WeaponStatsKeeper.CountReload(Engine);
        // The toggle is freed once the clip has run its length in real time.
        if (!SlowMotionToggle.Interactable) SlowMotionLock?.CountDown(clip.Length);
        var source = _screen.FireSource ?? throw MissingReference("fireAudioSource");
        source.Pitch = Engine.Time.TimeScale;
        source.PlayOneShot(sound, ClickVolume);
        animation.Play(clip.Name);
        _owner.StartRoutine("ReplenishAmmo", clip.Length);
    }

    /// <summary>Refills once the reload clip has run its length, in real time counted as the clip counts it, and frees the toggle.</summary>
    public IEnumerator ReplenishAmmo(float waitTime)
    {
        yield return ClipTime.WaitUnscaled(Engine.Time, waitTime);
        _screen.CurrentAmmo = _screen.ClipSize;
        SlowMotionToggle.Interactable = true;
    }

    public void ToggleInfiniteAmmo()
    {
        if (!Settings.StopsAfterInfiniteAmmoClick) _screen.StopForControl();
        PlayClick();
        if (Settings.StopsAfterInfiniteAmmoClick) _screen.StopForControl();
        if (_screen.InfiniteAmmoOn)
        {
            _screen.CurrentAmmo = _screen.ClipSize;
            InfiniteAmmoToggle.SetIsOnWithoutNotify(false);
            _screen.InfiniteAmmoOn = false;
            if (Settings.InfiniteOffShowsPlainNumber)
                Counter.Text = Rounded(_screen.CurrentAmmo).ToString(CultureInfo.InvariantCulture);
            else WriteCounter((int)_screen.CurrentAmmo);
        }
        else
        {
            InfiniteAmmoToggle.SetIsOnWithoutNotify(true);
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

    private Toggle SlowMotionToggle => _screen.SlowMotionToggle ?? throw MissingReference("slowMoBtn_v2");
    private ToggleLock? SlowMotionLock => SlowMotionToggle.Node.GetComponent<ToggleLock>();
    private Toggle InfiniteAmmoToggle => _screen.InfiniteAmmoToggle ?? throw MissingReference("infiniteAmmoBtn_v2");
    private RichTextLabel Counter => _screen.AmmoCounter ?? throw MissingReference("ammoCounttxt");

    private NullReferenceException MissingReference(string field) =>
        new($"{_owner.GetType().Name}.{field} is not set in the scene");
}
