using System.Collections;
using System.Numerics;
using Recoil.Engine.Animation;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Haptics;
using Recoil.Engine.UI;
using Recoil.Game.Catalogue;

namespace Recoil.Game.Weapons;

/// <summary>
/// The automatic gun screen: while "Fire1" is held the gun fires shot after shot, one per length of
/// its fire clip, each with a pitched shot, a medium kick, a flash, a muzzle effect and a thrown
/// case. An empty gun reloads by itself shortly after its last shot; a shake reloads it too. The
/// screen opens with infinite ammunition on.
/// </summary>
public sealed partial class GenericShooter2 : Behaviour, IWeaponScreen
{
    public const float FlashTime = 0.05f;
    public const float ImpactEffectLifetime = 1.5f;
    public const float ShellDropDelay = 0.3f;
    public const float RemarkVolume = 0.7f;

    public AudioSource? myAudioSource;
    public AudioSource? fireAudioSource;
    public AudioClip? emptySound;
    public AudioClip? fireSound;
    public AudioClip? clickSound;
    public AudioClip? reloadSound;
    public AudioClip? speedUp, speedDown;
    public bool playShellDropSound;
    public AudioClip[] shellsounds = Array.Empty<AudioClip>();
    /// <summary>Kept for the scene; not read.</summary>
    public float recoil;
    public AnimationClip? fireAnim;
    /// <summary>
    /// Also sets the rate of fire, because the next shot waits for the clip to end: at 1.1 a clip
    /// of 0.22 s takes about 0.2 s, or roughly five shots a second at normal time scale.
    /// </summary>
    public float fireAnimSpeed = 1.1f;
    public AnimationClip? reloadAnim;
    /// <summary>Kept for the scene; not read.</summary>
    public AnimationClip? readyAnim;
    /// <summary>
    /// The value set here does not last: the first activation overwrites it with clipSize. It can
    /// fall below 0 while ammunition is infinite, since Fire still counts each shot.
    /// </summary>
    public int currentammo = 20;
    public int clipSize = 20;
    public Node? muzzle;
    /// <summary>Kept for the scene; not read.</summary>
    public Node? muzzlesmoke;
    /// <summary>Kept for the scene; not read.</summary>
    public bool canfire = true;
    /// <summary>
    /// Within this class just reload() asks this; reloads from an empty magazine or a shake go
    /// ahead without it.
    /// </summary>
    public bool canreload = true;
    /// <summary>
    /// Set as soon as the magazine is found empty, before the reload clip starts, so that a held
    /// trigger does not schedule a second reload during doReloadTime. It does not itself block a
    /// shot; ReloadPlaying does that.
    /// </summary>
    public bool isreloading;
    public AnimationPlayer? myanimation;
    public bool infiniteAmmo;
    /// <summary>Shake threshold, in g.</summary>
    public float ShakeDetectionThreshold;
    /// <summary>Minimum unscaled seconds between two shake reloads.</summary>
    public float MinShakeInterval;
    /// <summary>
    /// Square of ShakeDetectionThreshold, worked out once at first activation; a later change to
    /// the threshold has no effect on it.
    /// </summary>
    public float sqrShakeDetectionThreshold;
    /// <summary>
    /// Holds the unscaled clock time of the last shake reload, not the time elapsed since.
    /// </summary>
    public float timeSinceLastShake;
    /// <summary>For navigation: 1 pistols, 2 light, 3 heavy.</summary>
    public int categoryNo;
    public bool slowMoActive;
    public float slowMoSpeed = 0.4f;
    public RichTextLabel? ammoCounttxt;
    public Template? shell;
    public Node? shellPos;
    public float shellejectdelay;
    public Node? clipShell;
    public bool ejectsShells;
    /// <summary>Cases are thrown downwards rather than up.</summary>
    public bool reverseShellDrop;
    public Template? ImpactEffect;
    public Node? newMuzzleTransform;
    /// <summary>Kept for the scene; not read.</summary>
    public Node? segmentDisplay;
    public bool playARandomSoundOnReload;
    public AudioClip[] randomSounds = Array.Empty<AudioClip>();
    public Toggle? infiniteAmmoBtn_v2;
    public Toggle? slowMoBtn_v2;
    public float doReloadTime = 0.3f;
    public bool useReverseMuzzleLocation;
    public float YCordToAdjust = 180f;

    /// <summary>How this screen uses the shared controls: its kind's, given as the scene is built.</summary>
    public WeaponControlSettings controlSettings = WeaponControlSettings.Standard;
    private WeaponScreenControls? _controls;
    private WeaponScreenControls Controls => _controls ??= new WeaponScreenControls(this, this);

    // ---- engine-called steps --------------------------------------------------------------------

    protected override void OnCreated()
    {
        // Must be off here, because the first activation reaches the opening state by toggling it.
        infiniteAmmo = false;
        myanimation = GetComponent<AnimationPlayer>();
        Controls.AtCreation();
    }

    protected override void OnFirstActivation()
    {
        currentammo = clipSize;
        // A clip still playing would hold back the first shot, as Fire returns while anything
        // plays.
        Animation.Stop();
        sqrShakeDetectionThreshold = ShakeDetectionThreshold * ShakeDetectionThreshold;
        ToggleInfiniteAmmo();
    }

    protected override void OnEnabled() => Controls.WhenEnabled();

    protected override void OnFrame()
    {
        if (Controls.BackKeyReleased) GoToPreviousScreen();
        // A finger on a control fires nothing and shakes nothing this frame.
        if (Controls.PointerOverControl) return;
        if (!Controls.ControlSelected && Engine.Input.GetButton(GameButtons.Fire1) && !ReloadPlaying)
        {
            if (infiniteAmmo || currentammo > 0) Fire();
            else if (!isreloading) WeaponIsEmpty();
        }
        CheckShake();
    }

    /// <summary>
    /// Runs after the frame's input step, so the counter shows a shot in the same frame it was
    /// fired.
    /// </summary>
    protected override void OnAfterFrame() => Controls.RefreshCounter();

    private void CheckShake()
    {
        var a = Engine.Input.Acceleration;
        float now = Engine.Time.UnscaledTime;
        // Comparing squares spares a square root: a threshold of 2 g is stored as 4, so a device
        // at rest, near 1 g, stays below it. The unscaled clock keeps the interval the same in
        // slow motion.
        if (a.LengthSquared() < sqrShakeDetectionThreshold || now < timeSinceLastShake + MinShakeInterval) return;
        DoReload();
        timeSinceLastShake = now;
    }

    // ---- controls -----------------------------------------------------------------------------

    public void GoToPreviousScreen() => Controls.GoToPreviousScreen();
    public void SlowMoToggle() => Controls.SlowMoToggle();
    public void ToggleInfiniteAmmo() => Controls.ToggleInfiniteAmmo();
    public void LoadCatPistols() => Controls.LoadCategory(GameScenes.Pistols, InterstitialRequest.Always);
    public void LoadCatLight() => Controls.LoadCategory(GameScenes.Light, InterstitialRequest.Always);
    public void LoadCatHeavy() => Controls.LoadCategory(GameScenes.Heavy, InterstitialRequest.UnlessAdsDisabled);

    public IEnumerator DeactivateSlowMo(float waitTime) => Controls.DeactivateSlowMo(waitTime);

    // ---- firing -------------------------------------------------------------------------------

    private void Fire()
    {
        // The last shot's clip paces the fire: the next shot comes in the frame that clip ends, so
        // shots are the clip's length apart, rounded up to whole frames.
        if (Animation.PlaysOnAfterThisFrame()) return;
        StartRoutine(nameof(flashthemuzzle));
        var source = Source;
        source.Clip = fireSound;
        float r = Engine.Random.Range(0.01f, 0.19f);
        source.Pitch = (slowMoActive ? (1f - slowMoSpeed) * 0.9f : 0.9f) + r;
        source.PlayOneShot(fireSound, 1f);
        if (playShellDropSound && !CaseLanding.HeardLanding(Engine, ejectsShells, shellPos)) StartRoutine(nameof(PlayShellDropSound));
        Engine.Haptics.Play(HapticPreset.Medium);
        var clip = fireAnim ?? throw Missing(nameof(fireAnim));
        var state = Animation[clip.Name] ?? throw new InvalidOperationException($"{nameof(GenericShooter2)}.{nameof(myanimation)} has no clip '{clip.Name}'");
        state.Speed = fireAnimSpeed;
        Animation.Play(clip.Name);
        currentammo--;
        if (ejectsShells) StartRoutine(nameof(ejectshell), shellejectdelay);
        if (currentammo <= 0 && !infiniteAmmo) WeaponIsEmpty();
    }

    public IEnumerator flashthemuzzle()
    {
        var flash = muzzle ?? throw Missing(nameof(muzzle));
        float y = useReverseMuzzleLocation ? YCordToAdjust : 0f;
        flash.LocalEulerAngles = new Vector3(0, y, Engine.Random.Range(0f, 360f));
        flash.SetActive(true);
        var at = newMuzzleTransform ?? throw Missing(nameof(newMuzzleTransform));
        var effect = ImpactEffect ?? throw Missing(nameof(ImpactEffect));
        Engine.Destroy(Engine.Instantiate(effect, at.Position, at.Rotation), ImpactEffectLifetime);
        yield return WaitSeconds.Of(FlashTime);
        flash.SetActive(false);
    }

    public IEnumerator ejectshell(float waitTime) =>
        CaseEjection.Eject(this, this, reverseShellDrop ? CaseThrow.AutomaticDownward : CaseThrow.Automatic, shell, shellPos, waitTime);

    public IEnumerator PlayShellDropSound()
    {
        yield return WaitSeconds.Of(ShellDropDelay);
        var clip = shellsounds[Engine.Random.Range(0, shellsounds.Length)];
        (myAudioSource ?? throw Missing(nameof(myAudioSource))).PlayOneShot(clip, Engine.Random.Range(0.1f, 0.25f));
    }

    // ---- reloading ----------------------------------------------------------------------------

    private void WeaponIsEmpty()
    {
        isreloading = true;
        CallLater(nameof(DoReload), doReloadTime);
    }

    public void DoReload()
    {
        // The clip is started by the Wait routine, not here. A shake comes straight to this
        // method, with no check for a full magazine, so isreloading is set below for that path
        // too.
        StartRoutine(nameof(Wait), 0f);
        Controls.LockSlowMotionForReload();
        isreloading = true;
    }

    public IEnumerator Wait(float waitTime)
    {
        yield return new WaitSeconds(waitTime);
        // A reload asked for while the clip already plays, such as a shake in mid-reload, ends
        // here and neither restarts the clip nor plays another remark.
        if (ReloadPlaying) yield break;
        if (playARandomSoundOnReload)
        {
            // A generator of its own, seeded from the clock, as the remark has always been picked.
            var pick = new Random(Environment.TickCount);
            // randomSounds must not be empty when playARandomSoundOnReload is on: Next(0) gives 0,
            // which is out of range for an empty array.
            var remark = randomSounds[pick.Next(randomSounds.Length)];
            (myAudioSource ?? throw Missing(nameof(myAudioSource))).PlayOneShot(remark, RemarkVolume);
        }
        Controls.PlayReload(Animation, ReloadClip, reloadSound);
    }

    public IEnumerator ReplenishAmmo(float waitTime)
    {
        yield return Controls.ReplenishAmmo(waitTime);
        // Cleared after the shared refill has finished; IWeaponScreen.Reloading has no setter, so
        // the screen has to do this itself.
        isreloading = false;
    }

    // ---- operations the weapon's animation clips may call ----------------------------------------

    public void reload()
    {
        // Unlike DoReload, this refuses while any clip plays or a reload is pending. It plays the
        // clip and sound directly, and leaves currentammo as it is.
        if (Animation.IsPlaying() || !canreload || isreloading) return;
        StartRoutine(nameof(setreload), ReloadClip.Length);
        var source = myAudioSource ?? throw Missing(nameof(myAudioSource));
        source.Clip = reloadSound;
        source.Loop = false;
        source.Volume = 1f;
        source.Play();
        Animation.Play(ReloadClip.Name);
    }

    public IEnumerator setreload(float waitTime)
    {
        isreloading = true;
        // The two halves add up to the full waitTime, which reload() gives as the length of the
        // reload clip.
        yield return new WaitSeconds(waitTime * 0.5f);
        yield return new WaitSeconds(waitTime * 0.5f);
        isreloading = false;
    }

    public IEnumerator deactivateShell(float waitTime) => Controls.DeactivateShell(clipShell, waitTime);

    public IEnumerator reloadSlowMoException(float waitTime) => Controls.ReloadSlowMoException(waitTime);

    // ---- shared-control view of this screen ------------------------------------------------------

    public bool ReloadPlaying => Animation.IsPlaying(ReloadClip.Name);
    private AnimationClip ReloadClip => reloadAnim ?? throw Missing(nameof(reloadAnim));
    private AnimationPlayer Animation => myanimation ?? throw Missing(nameof(myanimation));
    private AudioSource Source => fireAudioSource ?? throw Missing(nameof(fireAudioSource));
    /// <summary>
    /// Returns the exception rather than throwing it, so callers can write it after "?? throw" and
    /// the message names the unset field.
    /// </summary>
    private NullReferenceException Missing(string field) => new($"{nameof(GenericShooter2)}.{field} is not set in the scene");

    /// <summary>By its own flag, which holds from the reload's start to its refill.</summary>
    bool IWeaponScreen.Reloading => isreloading;
}
