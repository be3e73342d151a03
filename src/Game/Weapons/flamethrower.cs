using System.Collections;
using Recoil.Engine.Animation;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Haptics;
using Recoil.Engine.Particles;
using Recoil.Engine.UI;
using Recoil.Game.Catalogue;

namespace Recoil.Game.Weapons;

/// <summary>
/// The flamethrower screen: while "Fire1" is held it burns fuel at a fixed rate of game time, its
/// flames emit, the fire loop roars, the pilot flame goes out and the muzzle glows. Let go, the
/// flames die and the pilot relights. Fuel is a fraction, shown rounded; an empty tank refills
/// itself from the reserve. A shake does not reload it.
/// </summary>
public sealed partial class flamethrower : Behaviour, IWeaponScreen
{
    /// <summary>Fuel burnt per second of game time.</summary>
    public const float BurnRate = 5f;
    /// <summary>Particles per second of each flame system while burning.</summary>
    public const float FlameEmission = 80f;
    public const float EmptyReloadDelay = 0.3f;
    public const float GlowInterval = 0.1f;

    /// <summary>Kept for the scene; not read.</summary>
    public float speed = 2f;
    /// <summary>The fire loop.</summary>
    public AudioSource? myAudioSource;
    /// <summary>Clicks, the empty sound, the slow-motion sounds and the reload sound.</summary>
    public AudioSource? fireAudioSource;
    public AudioClip? emptySound;
    public AudioClip? fireSound;
    /// <summary>The flame dying away when the trigger is let go.</summary>
    public AudioClip? releaseSound;
    /// <summary>Root of the flame particle systems: its own and all its children's.</summary>
    public Node? flames;
    /// <summary>Kept for the scene; not read.</summary>
    public AudioClip? readySound;
    public AudioClip? reloadSound;
    /// <summary>Kept for the scene; not read.</summary>
    public int ammoToReload = 200;
    /// <summary>The fuel reserve reloads draw on.</summary>
    public float ammo = 200f;
    /// <summary>Fuel in the tank.</summary>
    public float currentammo = 40f;
    /// <summary>Tank size: the scene's fuel, rounded, when the screen is created.</summary>
    public int clipSize = 40;
    public AnimationClip? fireAnim;
    /// <summary>The fire clip's speed while burning; it stands still otherwise.</summary>
    public float fireAnimSpeed = 1.1f;
    public AnimationClip? reloadAnim;
    /// <summary>While this clip plays, the flamethrower does not burn.</summary>
    public AnimationClip? readyAnim;
    /// <summary>Kept for the scene; not read.</summary>
    public Node? muzzlesmoke;
    public AudioClip? clickSound;
    public RichTextLabel? ammoCounttxt;
    /// <summary>For Navigation 1 pistols, 2 Light, 3 Heavy.</summary>
    public int categoryNo;
    /// <summary>The pilot flame, lit while not burning.</summary>
    public Node? ignitionFlame;
    public bool infiniteAmmo;
    public AudioClip? speedUp, speedDown;
    public bool slowMoActive;
    public float slowMoSpeed = 0.2f;
    public bool canfire = true;
    public bool canreload = true;
    /// <summary>Not read.</summary>
    public bool retract;
    /// <summary>A reload is running: no burning, and the counter keeps its text.</summary>
    public bool isreloading;
    /// <summary>The fire loop is playing; keeps the muzzle glow lit.</summary>
    public bool isShooting;
    public AnimationPlayer? myanimation;
    /// <summary>The glow at the nozzle, lit while burning.</summary>
    public Node? muzzleFlash;
    /// <summary>Held for the scene; nothing here uses it.</summary>
    public Node? segmentDisplay;
    public Toggle? infiniteAmmoBtn_v2;
    public Toggle? slowMoBtn_v2;

    /// <summary>How this screen uses the shared controls: its kind's, given as the scene is built.</summary>
    public WeaponControlSettings controlSettings = WeaponControlSettings.Standard;
    private WeaponScreenControls? _controls;
    private WeaponScreenControls Controls => _controls ??= new WeaponScreenControls(this, this);
    private static readonly WaitSeconds GlowWait = new(GlowInterval);

    /// <summary>
    /// A tank burnt below empty refills by what it owes, past full. Burning goes on for the reload's
    /// delay after the first empty frame, each frame's step at most the clock's cap, and that frame
    /// itself began above empty: less than half a unit past it per step, so the tank owes under
    /// <c>BurnRate · (delay + 2 · cap)</c>, rounded half to even.
    /// </summary>
    public int CounterCeiling => clipSize + (int)MathF.Round(BurnRate * (EmptyReloadDelay + 2 * Engine.Time.MaximumDeltaTime), MidpointRounding.ToEven);

    // ---- engine-called steps --------------------------------------------------------------------

    protected override void OnCreated()
    {
        clipSize = WeaponScreenControls.Rounded(currentammo);
        infiniteAmmo = false;
        myanimation = GetComponent<AnimationPlayer>();
        Controls.AtCreation();
    }

    protected override void OnFirstActivation()
    {
        Animation.Stop();
        onstart();
    }

    protected override void OnEnabled() => Controls.WhenEnabled();

    protected override void OnFrame()
    {
        if (Controls.BackKeyReleased) GoToPreviousScreen();
        if (Controls.TouchBlocked()) return;
        if (!infiniteAmmo && currentammo <= 0 && !ReloadPlaying) CallLater(nameof(reload), EmptyReloadDelay);

        if (Engine.Input.GetButton(GameButtons.Fire1) && canfire && !isreloading && !ReadyPlaying)
        {
            // The flames keep whatever state they had while the reload clip plays.
            if (ReloadPlaying) return;
            Burn();
            return;
        }
        SetEmission(0f);
        Required(ignitionFlame, nameof(ignitionFlame)).SetActive(true);
        ReleaseFlame();
        Required(muzzleFlash, nameof(muzzleFlash)).SetActive(false);
        isShooting = false;
        SetFireSpeed(0f);
    }

    protected override void OnAfterFrame() => Controls.RefreshCounter();

    private void Burn()
    {
        Required(ignitionFlame, nameof(ignitionFlame)).SetActive(false);
        Engine.Haptics.Play(HapticPreset.Light);
        StartRoutine(flashthemuzzle());
        currentammo -= BurnRate * Engine.Time.DeltaTime;
        SetEmission(FlameEmission);
        var loop = Loop;
        if (!loop.IsPlaying)
        {
            loop.Clip = fireSound;
            loop.Loop = true;
            loop.Play();
            isShooting = true;
        }
        var clip = Required(fireAnim, nameof(fireAnim));
        SetFireSpeed(fireAnimSpeed);
        // Played once and left running: the clip loops, and playing it again would restart it every frame.
        if (!Animation.IsPlaying(clip.Name)) Animation.Play(clip.Name);
    }

    /// <summary>Let go: the loop gives way to the flame's dying roar, once per release.</summary>
    private void ReleaseFlame()
    {
        var loop = Loop;
        if (!loop.IsPlaying) return;
        loop.Stop();
        loop.PlayOneShot(releaseSound);
    }

    // ---- controls -------------------------------------------------------------------------------

    public void GoToPreviousScreen() => Controls.GoToPreviousScreen();
    public void SlowMoToggle() => Controls.SlowMoToggle();
    public void ToggleInfiniteAmmo() => Controls.ToggleInfiniteAmmo();

    /// <summary>For the weapon's clips: back to the idle state after an animation.</summary>
    public void doNormal() => onstart();

    public void onstart()
    {
        Source.Stop();
        Animation.Stop();
        if (isreloading) reload();
        else canfire = true;
    }

    /// <summary>Puts the flames out, the loop and the glow off, and freezes the fire clip; the pilot flame is left as it is.</summary>
    public void stopFiring()
    {
        isShooting = false;
        Required(muzzleFlash, nameof(muzzleFlash)).SetActive(false);
        SetEmission(0f);
        Loop.Stop();
        SetFireSpeed(0f);
    }

    /// <summary>Keeps the glow lit every interval for as long as the loop plays.</summary>
    public IEnumerator flashthemuzzle()
    {
        while (isShooting)
        {
            Required(muzzleFlash, nameof(muzzleFlash)).SetActive(true);
            yield return GlowWait;
        }
    }

    // ---- reloading ------------------------------------------------------------------------------

    /// <summary>Stops the flames and, unless one is already running, starts a reload that runs at the current time scale.</summary>
    public void reload()
    {
        stopFiring();
        if (!canreload || isreloading) return;
        var source = Source;
        source.Pitch = Engine.Time.TimeScale;
        source.PlayOneShot(reloadSound, 1f);
        WeaponStatsKeeper.CountReload(Engine);
        isreloading = true;
        var clip = Required(reloadAnim, nameof(reloadAnim));
        // The reload runs at the current time scale, so in slow motion it lasts longer in real time.
        Controls.LockSlowMotionForReload(clip.Length / MathF.Max(Engine.Time.TimeScale, 0.05f));
        StartRoutine(setreload(clip.Length));
        Animation.Play(clip.Name);
    }

    /// <summary>Refills half-way through the reload clip, from the reserve, and frees the controls at its end.</summary>
    public IEnumerator setreload(float waitTime)
    {
        int old = WeaponScreenControls.Rounded(currentammo);
        isreloading = true;
        yield return new WaitSeconds(waitTime * 0.5f);
        float take = Math.Min(ammo, clipSize);
        ammo -= take;
        // A tank burnt below zero is refilled past full by what it owed, whatever the reserve holds.
        currentammo = old < 0 ? clipSize - old : take;
        yield return new WaitSeconds(waitTime * 0.5f);
        isreloading = false;
        Required(slowMoBtn_v2, nameof(slowMoBtn_v2)).Interactable = true;
    }

    // ---- helpers --------------------------------------------------------------------------------

    private void SetEmission(float rate)
    {
        foreach (var system in FlameSystems()) system.EmissionRate = rate;
    }

    private Node? _systemsOf;
    private ParticleSystem[] _systems = [];

    /// <summary>The particle systems of <see cref="flames"/> and its children, found again only when the field is set to another node.</summary>
    private ParticleSystem[] FlameSystems()
    {
        var root = Required(flames, nameof(flames));
        if (root != _systemsOf)
        {
            _systems = root.GetComponentsInChildren<ParticleSystem>(includeInactive: true).ToArray();
            _systemsOf = root;
        }
        return _systems;
    }

    private void SetFireSpeed(float value)
    {
        var clip = Required(fireAnim, nameof(fireAnim));
        Animation[clip.Name]?.Speed = value;
    }

    private bool ReadyPlaying => readyAnim is { } ready && Animation.IsPlaying(ready.Name);
    public bool ReloadPlaying => Animation.IsPlaying(Required(reloadAnim, nameof(reloadAnim)).Name);
    private AnimationPlayer Animation => Required(myanimation, nameof(myanimation));
    private AudioSource Source => Required(fireAudioSource, nameof(fireAudioSource));
    private AudioSource Loop => Required(myAudioSource, nameof(myAudioSource));

    private static T Required<T>(T? value, string field) where T : class =>
        value ?? throw new NullReferenceException($"{nameof(flamethrower)}.{field} is not set in the scene");

    // ---- shared-control view of this screen -----------------------------------------------------

    /// <summary>Both toggles put the flames out first.</summary>
    void IWeaponScreen.StopForControl() => stopFiring();

    /// <summary>By its own flag, which holds from the tank change's start to its refill.</summary>
    bool IWeaponScreen.Reloading => isreloading;
}
