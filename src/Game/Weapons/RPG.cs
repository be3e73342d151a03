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
/// The rocket launcher screen: one tap launches one rocket (a flying copy of the projectile), with
/// smoke, a pitched launch, a heavy pulse and, given enough clips, a far-off explosion a moment
/// later. With infinite ammunition a new rocket shows 0.75 s after each shot; otherwise a tap on the
/// empty launcher, or a shake, reloads it.
/// </summary>
public sealed partial class RPG : Behaviour, IWeaponScreen
{
    public const float RearmDelay = 0.75f;
    public const float FlashTime = 0.2f;
    public const int SmokePuffs = 10;
    /// <summary>Below this many distant explosion clips none is played.</summary>
    public const int MinExplosionSounds = 4;
    /// <summary>Of the reload clip, the share played before the new rocket shows.</summary>
    public const float RocketShownAt = 0.2f;

    /// <summary>Kept for the scene; not read.</summary>
    public float speed = 1f;
    public AudioSource? fireAudioSource;
    public AudioClip? emptySound;
    public AudioClip? fireSound;
    /// <summary>Kept for the scene; not read.</summary>
    public AudioClip? readySound;
    public AudioClip? reloadSound;
    public AudioClip[] ExplosionSounds = Array.Empty<AudioClip>();
    /// <summary>Kept for the scene; not read.</summary>
    public int ammoToReload = 1;
    /// <summary>Kept for the scene; not read.</summary>
    public float recoil = 5f;
    /// <summary>The rocket shown loaded in the launcher.</summary>
    public Node? rocket;
    /// <summary>The flying rocket made on each shot.</summary>
    public Template? projectile;
    public Node? projectilePos;
    public Node? muzzle;
    public Node? muzzlesmoke;
    public AnimationClip? fireAnim;
    public float fireAnimSpeed = 1.1f;
    public AnimationClip? reloadAnim;
    /// <summary>Kept for the scene; not read.</summary>
    public AnimationClip? readyAnim;
    public AudioClip? clickSound;
    public RichTextLabel? ammoCounttxt;
    public int categoryNo;
    public bool infiniteAmmo;
    public AudioClip? speedUp, speedDown;
    public bool slowMoActive;
    public float slowMoSpeed = 0.2f;
    /// <summary>Kept for the scene; not read.</summary>
    public int ammo = 200;
    public int currentammo = 20;
    public int clipSize = 20;
    public bool canfire = true;
    public bool canreload = true;
    /// <summary>Not read.</summary>
    public bool retract;
    /// <summary>Set by the first reload and never cleared: a later <see cref="onstart"/> reloads.</summary>
    public bool isreloading;
    public Node? slider;
    public bool slideLock;
    public AnimationPlayer? myanimation;
    /// <summary>Held for the scene; nothing here uses it.</summary>
    public Node? segmentDisplay;
    public Toggle? infiniteAmmoBtn_v2;
    public Toggle? slowMoBtn_v2;

    /// <summary>How this screen uses the shared controls: its kind's, given as the scene is built.</summary>
    public WeaponControlSettings controlSettings = WeaponControlSettings.Standard;
    private WeaponScreenControls? _controls;
    private WeaponScreenControls Controls => _controls ??= new WeaponScreenControls(this, this);

    // ---- engine-called steps --------------------------------------------------------------------

    protected override void OnCreated()
    {
        infiniteAmmo = false;
        myanimation = GetComponent<AnimationPlayer>();
        Controls.AtCreation();
    }

    protected override void OnFirstActivation()
    {
        currentammo = clipSize;
        Animation.Stop();
        onstart();
        ToggleInfiniteAmmo();
    }

    protected override void OnEnabled() => Controls.WhenEnabled();

    protected override void OnFrame()
    {
        if (Controls.BackKeyReleased) GoToPreviousScreen();
        if (Controls.TouchBlocked() || !Engine.Input.PointerPressedThisFrame) return;
        if (ReloadPlaying) return;
        if (infiniteAmmo || currentammo > 0) fire();
        else reload();
    }

    protected override void OnAfterFrame() => Controls.RefreshCounter();

    public void onstart()
    {
        Source.Stop();
        Animation.Stop();
        if (isreloading)
        {
            reload();
            return;
        }
        Loaded.SetActive(true);
        canfire = true;
    }

    /// <summary>For the weapon selector of a kit: back to the ready state.</summary>
    public void doNormal() => onstart();

    // ---- controls -----------------------------------------------------------------------------

    public void GoToPreviousScreen() => Controls.GoToPreviousScreen();
    public void SlowMoToggle() => Controls.SlowMoToggle();
    public void ToggleInfiniteAmmo() => Controls.ToggleInfiniteAmmo();

    public IEnumerator DeactivateSlowMo(float waitTime) => Controls.DeactivateSlowMo(waitTime);

    // ---- firing -------------------------------------------------------------------------------

    private void fire()
    {
        if (Animation.IsPlaying() || !canfire) return;
        Loaded.SetActive(false);
        var at = projectilePos ?? throw Missing(nameof(projectilePos));
        Engine.Instantiate(projectile ?? throw Missing(nameof(projectile)), at.Position, at.Rotation);
        Smoke.Emit(SmokePuffs);
        var source = Source;
        source.Clip = fireSound;
        StartRoutine(nameof(PlayExplosionSound));
        source.Pitch = 0.9f + Engine.Random.Range(0f, 1f) * (slowMoActive ? 0.01f : 0.1f);
        StartRoutine(nameof(flashthemuzzle));
        Engine.Haptics.Play(HapticPreset.Heavy);
        source.PlayOneShot(fireSound, 1f);
        var clip = fireAnim ?? throw Missing(nameof(fireAnim));
        Animation[clip.Name]?.Speed = fireAnimSpeed;
        Animation.Play(clip.Name);
        currentammo--;
        if (currentammo <= 0) reload();
        if (infiniteAmmo)
        {
            canfire = false;
            StartRoutine(nameof(ReactivateRocket));
        }
    }

    /// <summary>The far-off explosion's lowest volume: even then it is louder than the launch, as a warhead is.</summary>
    public const float QuietestExplosion = 0.9f;

    /// <summary>A far-off explosion a second or two after the launch, when the scene has clips enough for one.</summary>
    public IEnumerator PlayExplosionSound()
    {
        if (ExplosionSounds.Length < MinExplosionSounds) yield break;
        var clip = ExplosionSounds[Engine.Random.Range(0, ExplosionSounds.Length)];
        yield return new WaitSeconds(1.25f + Engine.Random.Range(0f, 0.75f));
        Source.PlayOneShot(clip, Engine.Random.Range(QuietestExplosion, 1f));
    }

    public IEnumerator flashthemuzzle()
    {
        Smoke.Emit(1);
        var flash = muzzle ?? throw Missing(nameof(muzzle));
        flash.LocalEulerAngles = new Vector3(0, 0, Engine.Random.Range(0f, 360f));
        flash.SetActive(true);
        yield return FlashWait;
        flash.SetActive(false);
    }

    private static readonly WaitSeconds FlashWait = new(FlashTime);

    public IEnumerator ReactivateRocket()
    {
        yield return new WaitSeconds(RearmDelay);
        Loaded.SetActive(true);
        canfire = true;
    }

    /// <summary>For the weapon's clips: the dry click, and the first time the slider moved back.</summary>
    public void WeaponIsEmpty()
    {
        Source.PlayOneShot(emptySound, WeaponScreenControls.ClickVolume);
        if (slideLock) return;
        slideLock = true;
        slider?.TranslateLocal(new Vector3(0, 0, -0.04f));
    }

    // ---- reloading ----------------------------------------------------------------------------

    /// <summary>Starts the reload clip, at normal speed in slow motion too; refused while any clip plays.</summary>
    public void reload()
    {
        if (Animation.IsPlaying() || !canreload) return;
        WeaponStatsKeeper.CountReload(Engine);
        isreloading = true;
        var clip = ReloadClip;
        // Normal speed for the reload, slow motion or not.
        Controls.LockSlowMotionForReload(clip.Length);
        Controls.SuspendSlowMotionForReload(clip.Length);
        StartRoutine(setreload(clip.Length));
        var source = Source;
        source.Pitch = Engine.Time.TimeScale;
        source.PlayOneShot(reloadSound, WeaponScreenControls.ClickVolume);
        Animation.Play(clip.Name);
    }

    /// <summary>The new rocket shows a fifth of the way into the reload; at its end the launcher is full and slow motion free again.</summary>
    public IEnumerator setreload(float waitTime)
    {
        yield return new WaitSeconds(RocketShownAt * waitTime);
        Loaded.SetActive(true);
        yield return new WaitSeconds(waitTime - RocketShownAt * waitTime);
        currentammo = clipSize;
        (slowMoBtn_v2 ?? throw Missing(nameof(slowMoBtn_v2))).Interactable = true;
    }

    // ---- shared-control view of this screen ------------------------------------------------------

    public bool ReloadPlaying => Animation.IsPlaying(ReloadClip.Name);
    private AnimationClip ReloadClip => reloadAnim ?? throw Missing(nameof(reloadAnim));
    private AnimationPlayer Animation => myanimation ?? throw Missing(nameof(myanimation));
    private AudioSource Source => fireAudioSource ?? throw Missing(nameof(fireAudioSource));
    private Node Loaded => rocket ?? throw Missing(nameof(rocket));
    private ParticleSystem Smoke =>
        (muzzlesmoke ?? throw Missing(nameof(muzzlesmoke))).GetComponent<ParticleSystem>() ?? throw Missing("muzzlesmoke's particle system");
    private NullReferenceException Missing(string field) => new($"{nameof(RPG)}.{field} is not set in the scene");
}
