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
/// The minigun screen: holding "Fire1" spins the barrel cluster up with a motor whine that rises with
/// it, and only once the spin is past the firing threshold does the gun fire, one shot per fire clip.
/// Let go, the barrels run down (still firing while fast enough) and the motor stops near rest.
/// Empty, it reloads by itself; a shake reloads too. Its way back is the main menu.
/// </summary>
public sealed partial class Minigun2 : Behaviour, IWeaponScreen
{
    /// <summary>The spin aimed at while firing is wanted.</summary>
    public const float FullSpin = 600f;
    /// <summary>The spin at or above which the gun fires.</summary>
    public const float FiringSpin = 500f;
    /// <summary>Below this spin the motor is silent.</summary>
    public const float MotorStopSpin = 0.35f;
    /// <summary>How fast spin and pitch close on their targets, per second of game time.</summary>
    public const float EaseRate = 2f;
    public const float FullPitch = 1f, IdlePitch = 0.3f;
    public const float EmptyReloadDelay = 0.3f;
    public const float FlashTime = 0.05f;
    public const float ImpactEffectLifetime = 1.5f;

    /// <summary>Kept for the scene; not read.</summary>
    public float speed = 1f;
    /// <summary>Kept for the scene; not read.</summary>
    public AudioSource? myAudioSource;
    public AudioSource? fireAudioSource;
    /// <summary>The barrel motor, looping, its pitch following the spin.</summary>
    public AudioSource? servoAudioSource;
    public AudioClip? emptySound;
    public AudioClip? fireSound;
    public AudioClip? servosound;
    public AudioClip? reloadSound;
    public AudioClip? clickSound;
    /// <summary>Kept for the scene; not read.</summary>
    public AudioClip[] shellDropSounds = Array.Empty<AudioClip>();
    public AudioClip? speedUp, speedDown;
    public Node? barrels;
    /// <summary>The barrels' turn axis and rate: degrees per second per unit of spin, in their own axes.</summary>
    public Vector3 barrelrotatedirection;
    /// <summary>Target spin: <see cref="FullSpin"/> while firing is wanted, else 0.</summary>
    public float barrelsrotatespeed;
    /// <summary>The spin now, eased towards <see cref="barrelsrotatespeed"/>.</summary>
    public float wantedspeed;
    /// <summary>The motor's pitch now, eased towards <see cref="pitchspeed"/>.</summary>
    public float wantedpitch;
    public float pitchspeed;
    /// <summary>Kept for the scene; not read.</summary>
    public int ammoToReload = 20;
    public AnimationClip? fireAnim;
    public float fireAnimSpeed = 1.1f;
    public AnimationClip? reloadAnim;
    public int currentammo = 20;
    public int clipSize = 20;
    public Node? muzzle;
    /// <summary>Kept for the scene; not read.</summary>
    public Node? muzzlesmoke;
    /// <summary>Kept for the scene; not read: the fire clip paces the shots.</summary>
    public float shotinterval = 0.2f;
    /// <summary>Not read.</summary>
    public Vector3 wantedrotation;
    /// <summary>The spin has reached the firing threshold.</summary>
    public bool canfire;
    /// <summary>Not read.</summary>
    public bool canfire2 = true;
    /// <summary>Not read.</summary>
    public bool isreloading;
    public AnimationPlayer? myanimation;
    public bool infiniteAmmo;
    public float ShakeDetectionThreshold;
    public float MinShakeInterval;
    public float sqrShakeDetectionThreshold;
    public float timeSinceLastShake;
    public bool slowMoActive;
    /// <summary>Not stored with the scene: the minigun always slows time to 0.4.</summary>
    public readonly float slowMoSpeed = 0.4f;
    public RichTextLabel? ammoCounttxt;
    public Template? shell;
    public Node? shellPos;
    public float shellejectdelay;
    /// <summary>Kept for the scene; not read.</summary>
    public Node? clipShell;
    /// <summary>Kept for the scene; not read: every shot throws a case.</summary>
    public bool ejectsShells;
    public Template? ImpactEffect;
    public Node? newMuzzleTransform;
    /// <summary>Held for the scene; nothing here uses it.</summary>
    public Node? segmentDisplay;
    public Toggle? infiniteAmmoBtn_v2;
    public Toggle? slowMoBtn_v2;
    /// <summary>Kept for the scene; not read.</summary>
    public string? previousScene;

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
        sqrShakeDetectionThreshold = ShakeDetectionThreshold * ShakeDetectionThreshold;
    }

    protected override void OnEnabled() => Controls.WhenEnabled();

    protected override void OnFrame()
    {
        Controls.CheckBackKey(LoadMainMenu);
        if (!Controls.ControlSelected)
        {
            if (ReloadPlaying) return;
            SpinAndFire();
        }
        CheckShake();
    }

    protected override void OnAfterFrame() => Controls.RefreshCounter();

    private void SpinAndFire()
    {
        float t = Math.Clamp(EaseRate * Engine.Time.DeltaTime, 0f, 1f);
        wantedspeed += (barrelsrotatespeed - wantedspeed) * t;
        wantedpitch += (pitchspeed - wantedpitch) * t;
        var motor = Servo;
        motor.Pitch = wantedpitch;
        // The whine's level follows the spin: as the spin eases off, it falls at a steady rate in decibels,
        // some 60 dB below full by the time the motor stops, and a tap that barely spun the barrels is
        // quiet from the start and gone sooner.
        motor.Volume = Math.Clamp(wantedspeed / FullSpin, 0f, 1f);

        var cluster = barrels ?? throw Missing(nameof(barrels));
        cluster.LocalRotation *= TurnBy(barrelrotatedirection * (Engine.Time.DeltaTime * wantedspeed));

        // The targets take effect in the next frame's easing.
        bool wanted = Engine.Input.GetButton(GameButtons.Fire1) && !ReloadPlaying;
        barrelsrotatespeed = wanted ? FullSpin : 0f;
        pitchspeed = wanted ? FullPitch : IdlePitch;

        if (wantedspeed >= MotorStopSpin)
        {
            if (!motor.IsPlaying)
            {
                motor.Clip = servosound;
                motor.Loop = true;
                motor.Play();
            }
            canfire = wantedspeed >= FiringSpin;
            if (canfire && HasAmmo) Fire();
        }
        else
        {
            motor.Stop();
            if (canfire && HasAmmo) Fire();
        }
    }

    private void CheckShake()
    {
        var a = Engine.Input.Acceleration;
        float now = Engine.Time.UnscaledTime;
        if (a.LengthSquared() < sqrShakeDetectionThreshold || now < timeSinceLastShake + MinShakeInterval) return;
        DoReload();
        timeSinceLastShake = now;
    }

    /// <summary>A turn in the node's own axes by Euler angles in degrees (z, then x, then y).</summary>
    private static Quaternion TurnBy(Vector3 degrees)
    {
        const float rad = MathF.PI / 180f;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * rad)
             * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * rad)
             * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * rad);
    }

    private bool HasAmmo => infiniteAmmo || currentammo > 0;

    // ---- controls -----------------------------------------------------------------------------

    /// <summary>The back key and the menu button: the main menu, with a full-screen ad asked for.</summary>
    public void LoadMainMenu() => Controls.GoToPreviousScreen();
    public void SlowMoToggle() => Controls.SlowMoToggle();
    public void ToggleInfiniteAmmo() => Controls.ToggleInfiniteAmmo();

    public IEnumerator DeactivateSlowMo(float waitTime) => Controls.DeactivateSlowMo(waitTime);

    // ---- firing -------------------------------------------------------------------------------

    private void Fire()
    {
        // The fire clip paces the shots.
        if (Animation.IsPlaying()) return;
        StartRoutine(nameof(flashthemuzzle));
        var source = Source;
        source.Clip = fireSound;
        source.Pitch = 0.9f + Engine.Random.Range(0f, 1f) * (slowMoActive ? 0.01f : 0.1f);
        source.Play();
        Engine.Haptics.Play(HapticPreset.Medium);
        var clip = fireAnim ?? throw Missing(nameof(fireAnim));
        Animation[clip.Name]?.Speed = fireAnimSpeed;
        Animation.Play(clip.Name);
        currentammo--;
        StartRoutine(ejectshell(shellejectdelay));
        if (currentammo <= 0 && !infiniteAmmo) CallLater(nameof(DoReload), EmptyReloadDelay);
    }

    public IEnumerator flashthemuzzle()
    {
        var flash = muzzle ?? throw Missing(nameof(muzzle));
        flash.LocalEulerAngles = new Vector3(0, 0, Engine.Random.Range(0f, 360f));
        flash.SetActive(true);
        var at = newMuzzleTransform ?? throw Missing(nameof(newMuzzleTransform));
        var effect = ImpactEffect ?? throw Missing(nameof(ImpactEffect));
        Engine.Destroy(Engine.Instantiate(effect, at.Position, at.Rotation), ImpactEffectLifetime);
        yield return FlashWait;
        flash.SetActive(false);
    }

    private static readonly WaitSeconds FlashWait = new(FlashTime);

    public IEnumerator ejectshell(float waitTime) =>
        CaseEjection.Eject(this, this, CaseThrow.Standard, shell, shellPos, waitTime);

    /// <summary>For the weapon's clips: the dry click.</summary>
    public void WeaponIsEmpty() => Source.PlayOneShot(emptySound, WeaponScreenControls.ClickVolume);

    // ---- reloading ----------------------------------------------------------------------------

    public void DoReload()
    {
        StartRoutine(nameof(Wait), 0f);
        Controls.LockSlowMotionForReload();
    }

    public IEnumerator Wait(float waitTime)
    {
        yield return new WaitSeconds(waitTime);
        if (ReloadPlaying) yield break;
        Servo.Stop();
        Controls.PlayReload(Animation, ReloadClip, reloadSound);
    }

    public IEnumerator ReplenishAmmo(float waitTime) => Controls.ReplenishAmmo(waitTime);

    /// <summary>For the weapon's clips: normal time for most of a clip, then slow motion again.</summary>
    public IEnumerator reloadSlowMoException(float waitTime) => Controls.ReloadSlowMoException(waitTime);

    // ---- shared-control view of this screen ------------------------------------------------------

    public bool ReloadPlaying => Animation.IsPlaying(ReloadClip.Name);
    private AnimationClip ReloadClip => reloadAnim ?? throw Missing(nameof(reloadAnim));
    private AnimationPlayer Animation => myanimation ?? throw Missing(nameof(myanimation));
    private AudioSource Source => fireAudioSource ?? throw Missing(nameof(fireAudioSource));
    private AudioSource Servo => servoAudioSource ?? throw Missing(nameof(servoAudioSource));
    private NullReferenceException Missing(string field) => new($"{nameof(Minigun2)}.{field} is not set in the scene");

    /// <summary>The minigun has no category: its back operation opens the main menu.</summary>
    int IWeaponScreen.CategoryNumber => 0;
    /// <summary>A control silences the motor.</summary>
    void IWeaponScreen.StopForControl() => servoAudioSource?.Stop();
}
