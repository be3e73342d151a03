/*
 * Runs a single-shot weapon screen on the engine's per-frame calls. OnFrame turns an accepted tap
 * into Fire or WeaponIsEmpty, and Fire hands the timed effects to routines so the frame never
 * waits. A reload goes from DoReload through Wait to the shared WeaponScreenControls, which starts
 * the clip and later calls back into ReplenishAmmo here to fill the magazine. Whether the reload
 * clip is playing is the state that holds back both taps and further reloads. OnCreated must run
 * before OnFirstActivation, since it finds the animation player the opening reload uses.
 */
using System.Collections;
using System.Numerics;
using Recoil.Engine.Animation;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Haptics;
using Recoil.Engine.Particles;
using Recoil.Engine.UI;
using Recoil.Game.Catalogue;

namespace Recoil.Game.Weapons;

/// <summary>
/// The pistol screen: one shot per tap outside the controls, with sound, kick, recoil, flash,
/// smoke and a thrown case; a dry tap clicks, locks the slide back and reloads. The screen
/// opens with a reload and infinite ammunition on.
/// </summary>
public sealed partial class PistolScript2 : Behaviour, IWeaponScreen
{
    public const float DryReloadDelay = 0.3f;
    public const float ShellDropDelay = 0.3f;
    /// <summary>
    /// Game time, so slow motion stretches it: at a time scale of 0.4 the flash lasts 0.03 / 0.4 =
    /// 0.075 real seconds.
    /// </summary>
    public const float FlashTime = 0.03f;
    public const float ImpactEffectLifetime = 1.5f;
    public const float SlideLockTravel = -0.04f;

    public AnimationClip? fireAnim;
    public AnimationClip? reloadAnim;
    /// <summary>Kept for the scene; the pistol plays its recoil at the authored speed.</summary>
    public float fireAnimSpeed = 1.1f;
    public AnimationPlayer? myanimation;
    public Node? muzzle1, muzzle2, muzzle3, muzzle4, muzzle5, muzzle6, muzzle7, muzzle8,
        muzzle9, muzzle10, muzzle11, muzzle12, muzzle13, muzzle14, muzzle15;
    public Node? muzzlesmoke;
    /// <summary>
    /// Counts shots fired; dry taps leave it alone.
    /// </summary>
    public int timesPressed;
    public AudioSource? fireAudioSource;
    public AudioClip? fireSound;
    public AudioClip? reloadSound;
    public AudioClip? emptySound;
    public AudioClip? clickSound;
    public AudioClip? speedUp, speedDown;
    /// <summary>
    /// Used by the numbered Flash routines alone; the flash of a normal shot lasts FlashTime.
    /// </summary>
    public float waitDelay = 0.7f;
    public int currentammo = 20;
    public int clipSize = 20;
    public Toggle? infiniteAmmoBtn_v2;
    public bool infiniteAmmo;
    /// <summary>
    /// True from the first dry tap until a reload starts, so the slider is pushed back once however
    /// often the empty gun is tapped.
    /// </summary>
    public bool slideLock;
    public Node? slider;
    /// <summary>For navigation: 1 pistols, 2 light, 3 heavy.</summary>
    public int categoryNo;
    public Toggle? slowMoBtn_v2;
    public bool slowMoActive;
    /// <summary>
    /// Becomes the engine's time scale in slow motion, with the physics step scaled to match: 0.4
    /// gives 0.4 * 0.02 = 0.008 s. It also enters the shot's pitch in Fire.
    /// </summary>
    public float slowMoSpeed = 0.4f;
    public RichTextLabel? ammoCounttxt;
    public Template? shell;
    public Node? shellPos;
    public float shellejectdelay;
    public Node? clipShell;
    public bool ejectsShells;
    public Node? muzzleFlash;
    /// <summary>
    /// Spawned at newMuzzleTransform on each shot, not at a point that was hit.
    /// </summary>
    public Template? ImpactEffect;
    public Node? newMuzzleTransform;
    /// <summary>Held for the scene; nothing here uses it.</summary>
    public Node? segmentDisplay;
    public bool playShellDropSound;
    public AudioClip[] shellsounds = Array.Empty<AudioClip>();
    public bool emitSmoke;
    public int smokeAmount = 3;
    public ParticleSystem? mySmoke;

    /// <summary>How this screen uses the shared controls: its kind's, given as the scene is built.</summary>
    public WeaponControlSettings controlSettings = WeaponControlSettings.Standard;
    /// <summary>
    /// Built on first use through Controls, because a field initializer cannot refer to this.
    /// </summary>
    private WeaponScreenControls? _controls;
    private WeaponScreenControls Controls => _controls ??= new WeaponScreenControls(this, this);

    // ---- engine-called steps --------------------------------------------------------------------

    protected override void OnCreated()
    {
        // Must be false here: OnFirstActivation flips it, so a true value saved in the scene would
        // open the screen with infinite ammunition off.
        infiniteAmmo = false;
        myanimation = GetComponent<AnimationPlayer>();
        mySmoke = muzzlesmoke?.GetComponent<ParticleSystem>();
        timesPressed = 0;
        Controls.AtCreation();
    }

    protected override void OnFirstActivation()
    {
        currentammo = clipSize;
        // A clip already running as the reload clip would make DoReload return at once, so stop it
        // first.
        Animation.Stop();
        DoReload();
        slideLock = false;
        ToggleInfiniteAmmo();
    }

    protected override void OnEnabled() => Controls.WhenEnabled();

    protected override void OnFrame()
    {
        if (Controls.BackKeyReleased) GoToPreviousScreen();
        if (Controls.TouchBlocked() || !Engine.Input.PointerPressedThisFrame) return;
        // The reload clip swallows taps, so Fire cannot cut a reload short when it stops the
        // animation.
        if (ReloadPlaying) return;
        if (infiniteAmmo || currentammo > 0)
        {
            Fire();
            timesPressed++;
            // Counts down with infinite ammunition too. From 20, the 21st such shot reaches -1,
            // and under CounterRule.RefillBelowZero the counter refresh sets it back to clipSize.
            // Without infinite ammunition it stops at 0.
            currentammo--;
        }
        else WeaponIsEmpty();
    }

    /// <summary>
    /// Runs after OnFrame, so a shot shows in the counter in the same frame. With infinite
    /// ammunition the refresh writes nothing and the 99 set by the toggle stays.
    /// </summary>
    protected override void OnAfterFrame() => Controls.RefreshCounter();

    // ---- controls -----------------------------------------------------------------------------

    public void GoToPreviousScreen() => Controls.GoToPreviousScreen();
    public void SlowMoToggle() => Controls.SlowMoToggle();
    public void ToggleInfiniteAmmo() => Controls.ToggleInfiniteAmmo();
    /// <summary>The pistol screen's menu button goes back to the pistol list.</summary>
    public void LoadMainMenu() => Controls.LoadCategory(GameScenes.Pistols, InterstitialRequest.Always);
    public void LoadCatLight() => Controls.LoadCategory(GameScenes.Light, InterstitialRequest.Always);
    public void LoadCatHeavy() => Controls.LoadCategory(GameScenes.Heavy, InterstitialRequest.UnlessAdsDisabled);

    /// <summary>
    /// WeaponScreenControls starts this by the literal string "DeactivateSlowMo", so a rename here
    /// must be made there too.
    /// </summary>
    public IEnumerator DeactivateSlowMo(float waitTime) => Controls.DeactivateSlowMo(waitTime);

    // ---- firing -------------------------------------------------------------------------------

    private void Fire()
    {
        Animation.Stop();
        var source = Source;
        float r = Engine.Random.Range(0.01f, 0.19f);
        // The random part keeps repeated shots from sounding identical: normal pitch runs from
        // 0.91 to 1.09. With slowMoSpeed 0.4 the base is 0.6 * 0.8 = 0.48, giving 0.49 to 0.67.
        source.Pitch = slowMoActive ? (1f - slowMoSpeed) * 0.8f + r : 0.9f + r;
        source.PlayOneShot(fireSound, 1f);
        if (playShellDropSound && !CaseLanding.HeardLanding(Engine, ejectsShells, shellPos)) StartRoutine(nameof(PlayShellDropSound));
        Engine.Haptics.Play(HapticPreset.Heavy);
        if (ejectsShells) StartRoutine(ejectshell(shellejectdelay));
        StartRoutine(nameof(AnimateGun));
    }

    public IEnumerator AnimateGun()
    {
        var flash = muzzleFlash ?? throw Missing(nameof(muzzleFlash));
        flash.SetActive(true);
        var at = newMuzzleTransform ?? throw Missing(nameof(newMuzzleTransform));
        var effect = ImpactEffect ?? throw Missing(nameof(ImpactEffect));
        Engine.Destroy(Engine.Instantiate(effect, at.Position, at.Rotation), ImpactEffectLifetime);
        Animation.Play((fireAnim ?? throw Missing(nameof(fireAnim))).Name);
        yield return WaitSeconds.Of(FlashTime);
        // Smoke follows the flash instead of covering it; mySmoke is required only when emitSmoke
        // is set.
        if (emitSmoke) (mySmoke ?? throw Missing(nameof(mySmoke))).Emit(smokeAmount);
        flash.SetActive(false);
    }

    public IEnumerator ejectshell(float waitTime) =>
        CaseEjection.Eject(this, this, CaseThrow.Standard, shell, shellPos, waitTime);

    /// <summary>The push a new case gets, in its own axes; harder in slow motion so it still flies clear.</summary>
    public static (Vector3 Force, Vector3 Torque) ShellKick(bool slowMotion, float slowMoSpeed) =>
        CaseEjection.Kick(CaseThrow.Standard, slowMotion, slowMoSpeed);

    public IEnumerator PlayShellDropSound()
    {
        yield return WaitSeconds.Of(ShellDropDelay);
        // With no clips there is no valid index to draw, so the routine ends silently.
        if (shellsounds.Length == 0) yield break;
        var clip = shellsounds[Engine.Random.Range(0, shellsounds.Length)];
        Source.PlayOneShot(clip, Engine.Random.Range(0.1f, 0.25f));
    }

    private void WeaponIsEmpty()
    {
        Source.PlayOneShot(emptySound, WeaponScreenControls.ClickVolume);
        if (!slideLock)
        {
            // Without this guard each further dry tap would shift the slider another 0.04. Wait
            // clears the flag only, not the slider's position.
            slideLock = true;
            slider?.TranslateLocal(new Vector3(0, 0, SlideLockTravel));
        }
        // Several quick dry taps can each queue a reload; the checks in DoReload and Wait let only
        // one start the clip.
        if (!ReloadPlaying) CallLater(nameof(DoReload), DryReloadDelay);
    }

    // ---- reloading ----------------------------------------------------------------------------

    public void DoReload()
    {
        // Looks at the clip, not at the rounds left, so a shake reloads a part-full magazine as
        // well.
        if (ReloadPlaying) return;
        StartRoutine(nameof(Wait), 0f);
        // Locks the toggle before Wait resumes; PlayReload starts the toggle's countdown only if
        // it finds it locked, and ReplenishAmmo unlocks it.
        Controls.LockSlowMotionForReload();
    }

    public IEnumerator Wait(float waitTime)
    {
        yield return new WaitSeconds(waitTime);
        // Checked again because another pending request may have started the clip during the wait;
        // a second PlayReload would repeat the sound and count the reload twice.
        if (ReloadPlaying) yield break;
        slideLock = false;
        Controls.PlayReload(Animation, ReloadClip, reloadSound);
    }

    /// <summary>
    /// Also started by its literal name, with the reload clip's length; rounds return only when
    /// that time is up.
    /// </summary>
    public IEnumerator ReplenishAmmo(float waitTime) => Controls.ReplenishAmmo(waitTime);

    // ---- routines the scene's animation events may call -----------------------------------------

    public IEnumerator deactivateShell(float waitTime) => Controls.DeactivateShell(clipShell, waitTime);

    public IEnumerator Flash1() => Flash(muzzle1); public IEnumerator Flash2() => Flash(muzzle2);
    public IEnumerator Flash3() => Flash(muzzle3); public IEnumerator Flash4() => Flash(muzzle4);
    public IEnumerator Flash5() => Flash(muzzle5); public IEnumerator Flash6() => Flash(muzzle6);
    public IEnumerator Flash7() => Flash(muzzle7); public IEnumerator Flash8() => Flash(muzzle8);
    public IEnumerator Flash9() => Flash(muzzle9); public IEnumerator Flash10() => Flash(muzzle10);
    public IEnumerator Flash11() => Flash(muzzle11); public IEnumerator Flash12() => Flash(muzzle12);
    public IEnumerator Flash13() => Flash(muzzle13); public IEnumerator Flash14() => Flash(muzzle14);
    public IEnumerator Flash15() => Flash(muzzle15);

    /// <summary>
    /// Only hides the muzzle; showing it is left to the caller. The smoke comes at once, whatever
    /// emitSmoke says, while an unset muzzle throws only after waitDelay.
    /// </summary>
    private IEnumerator Flash(Node? muzzle)
    {
        (mySmoke ?? throw Missing(nameof(mySmoke))).Emit(2);
        yield return WaitSeconds.Of(waitDelay);
        (muzzle ?? throw Missing("muzzle")).SetActive(false);
    }

    public IEnumerator reloadSlowMoException(float waitTime) => Controls.ReloadSlowMoException(waitTime);

    // ---- shared-control view of this screen ------------------------------------------------------

    public bool ReloadPlaying => Animation.IsPlaying(ReloadClip.Name);
    private AnimationClip ReloadClip => reloadAnim ?? throw Missing(nameof(reloadAnim));
    private AnimationPlayer Animation => myanimation ?? throw Missing(nameof(myanimation));
    private AudioSource Source => fireAudioSource ?? throw Missing(nameof(fireAudioSource));
    /// <summary>
    /// Builds the exception without throwing it, so callers write "?? throw Missing(...)" and an
    /// unset field is reported by name when first needed.
    /// </summary>
    private NullReferenceException Missing(string field) => new($"{nameof(PistolScript2)}.{field} is not set in the scene");
}
