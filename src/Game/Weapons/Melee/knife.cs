using System.Collections;
using System.Numerics;
using Recoil.Engine.Animation;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Weapons.Melee;

/// <summary>
/// A first-person knife in two grips: aim switches grip, fire swings with a random sound and clip
/// and casts the melee ray a moment later, a grenade key throws while the knife is pulled back.
/// The knife sways into its running pose while the player runs and eases both camera fields of
/// view back to their normal values.
/// </summary>
public sealed class knife : Behaviour
{
    public const float MeleeDelay = 0.3f, GrenadeInterval = 1f;

    public Vector3 normalposition;
    /// <summary>Local units per second of the model's moves.</summary>
    public float speed = 2f;
    /// <summary>Carries the player controller and the weapon selector.</summary>
    public Node? player;
    /// <summary>Draw and grip-switch sounds.</summary>
    public AudioSource? myAudioSource;
    /// <summary>Swing sounds.</summary>
    public AudioSource? fireAudioSource;
    public AudioClip[] fireSounds = Array.Empty<AudioClip>();
    public AudioClip? readySound;
    public AnimationClip[] fireAnimsA = Array.Empty<AnimationClip>();
    public AnimationClip[] fireAnimsB = Array.Empty<AnimationClip>();
    public AnimationClip? hideA, hideB;
    /// <summary>Draw, into grip A.</summary>
    public AnimationClip? readytoA;
    public AnimationClip? readytoB;
    /// <summary>Into grip A / into grip B.</summary>
    public AnimationClip? switchA, switchB;
    /// <summary>Main camera field of view, degrees.</summary>
    public float normalFOV = 65f;
    /// <summary>Weapon camera field of view, degrees.</summary>
    public float weaponnormalFOV = 32f;
    /// <summary>The grip in hand is A.</summary>
    public bool isA = true;
    public float fireAnimSpeed = 1.1f;
    public float inaccuracy = 0.02f;
    public float force = 500f;
    public float damage = 50f;
    public float range = 2f;
    /// <summary>Local position while a grenade is thrown.</summary>
    public Vector3 retractPos;
    /// <summary>A grenade is being thrown.</summary>
    public bool retract;
    /// <summary>Carries the ray firer.</summary>
    public Node? rayfirer;
    /// <summary>The grenade thrower, active only while it throws.</summary>
    public Node? grenadethrower;
    /// <summary>Local Euler angles the model turns towards, degrees.</summary>
    public Vector3 wantedrotation;
    public float runXrotation = 20f;
    public float runYrotation;
    public Vector3 runposition;
    public raycastfire? weaponfirer;
    public weaponselector? inventory;
    /// <summary>Draws the knife.</summary>
    public Camera? weaponcamera;
    public playercontroller? playercontrol;
    public AnimationPlayer? myanimation;

    private float _levelStart;

    protected override void OnCreated()
    {
        _levelStart = Engine.Time.Time;
        weaponfirer = rayfirer?.GetComponent<raycastfire>();
        playercontrol = Required(player, nameof(player)).GetComponent<playercontroller>();
        myanimation = GetComponent<AnimationPlayer>();
    }

    protected override void OnFirstActivation()
    {
        Animation.Stop();
        onstart();
    }

    /// <summary>Seconds since the scene began.</summary>
    private float LevelTime => Engine.Time.Time - _levelStart;

    private AnimationPlayer Animation => Required(myanimation, nameof(myanimation));

    public void onstart()
    {
        Required(myAudioSource, nameof(myAudioSource)).Stop();
        Required(fireAudioSource, nameof(fireAudioSource)).Stop();
        retract = false;
        Animation.Stop();

        weaponfirer ??= Required(rayfirer, nameof(rayfirer)).GetComponent<raycastfire>();
        var firer = Required(weaponfirer, nameof(weaponfirer));
        firer.inaccuracy = inaccuracy;
        firer.range = range;
        firer.force = force;
        firer.damage = damage;
        firer.projectilecount = 1;

        if (inventory == null)
        {
            inventory = Required(Required(player, nameof(player)).GetComponent<weaponselector>(), nameof(inventory));
            inventory.InitCurrentWeaponAmmo(-1);
        }
        inventory.showAIM(false);

        myAudioSource!.Clip = Required(readySound, nameof(readySound));
        myAudioSource.Loop = false;
        myAudioSource.Play();
        Animation.Play(Required(readytoA, nameof(readytoA)).Name);
        isA = true;
    }

    /// <summary>The weapon selector brings the knife back out.</summary>
    public void doNormal()
    {
        retract = false;
        onstart();
    }

    /// <summary>The weapon selector puts the knife away.</summary>
    public void doRetract() => Animation.Play(Required(isA ? hideA : hideB, isA ? nameof(hideA) : nameof(hideB)).Name);

    protected override void OnFrame()
    {
        var selector = Required(inventory, nameof(inventory));
        selector.currentammo = 0;

        float dt = Engine.Time.DeltaTime, s = speed * dt;
        float t = Math.Clamp(2f * dt, 0f, 1f);
        var main = Engine.Rendering.MainCamera ?? throw new NullReferenceException("the scene has no main camera");
        main.FieldOfView += (normalFOV - main.FieldOfView) * t;
        var weaponCam = Required(weaponcamera, nameof(weaponcamera));
        weaponCam.FieldOfView += (weaponnormalFOV - weaponCam.FieldOfView) * t;

        var input = Engine.Input;
        if (input.GetButton("ThrowGrenade") && !Animation.IsPlaying() && selector.grenade > 0
            && LevelTime > selector.lastGrenade + GrenadeInterval)
        {
            selector.lastGrenade = LevelTime;
            StartRoutine(setThrowGrenade());
        }

        if (retract)
            Node.LocalPosition = MoveTowards(Node.LocalPosition, retractPos, 2f * s);
        else if (Required(playercontrol, nameof(playercontrol)).running)
        {
            Node.LocalPosition = MoveTowards(Node.LocalPosition, runposition, s);
            wantedrotation = new Vector3(runXrotation, runYrotation, 0);
        }
        else
        {
            wantedrotation = Vector3.Zero;
            Node.LocalPosition = MoveTowards(Node.LocalPosition, normalposition, s);
        }
        Node.LocalRotation = Quaternion.Lerp(Node.LocalRotation, Turn(wantedrotation), Math.Clamp(3f * s, 0f, 1f));

        if (input.GetButton("Aim") || input.GetAxis("Aim") > 0.1f) doswitch();
        // A press on the screen's Back button is not a swing.
        bool onControl = WeaponScreenControls.IsPointerOverControl(Engine);
        if ((input.GetButton("Fire1") || input.GetAxis("Fire1") > 0.1f) && !onControl) fire();
    }

    public void doswitch()
    {
        if (Animation.IsPlaying()) return;
        Animation.Play(Required(isA ? switchB : switchA, isA ? nameof(switchB) : nameof(switchA)).Name);
        isA = !isA;
        var source = Required(myAudioSource, nameof(myAudioSource));
        source.Clip = readySound;
        source.Loop = false;
        source.Volume = 1f;
        source.Play();
    }

    public void fire()
    {
        if (Animation.IsPlaying()) return;
        var source = Required(fireAudioSource, nameof(fireAudioSource));
        source.Clip = fireSounds[Engine.Random.Range(0, fireSounds.Length)];
        source.Pitch = 0.98f + Engine.Random.Value * 0.1f;
        source.Play();

        var swings = isA ? fireAnimsA : fireAnimsB;
        Animation.Play(swings[Engine.Random.Range(0, swings.Length)].Name);
        StartRoutine(firedelayed(MeleeDelay));
    }

    private IEnumerator firedelayed(float delay)
    {
        yield return new WaitSeconds(delay);
        Required(weaponfirer, nameof(weaponfirer)).fireMelee();
    }

    private IEnumerator setThrowGrenade()
    {
        var thrower = Required(grenadethrower, nameof(grenadethrower));
        retract = true;
        thrower.SetActive(true);
        thrower.BroadcastMessage("throwstuff");
        float length = thrower.GetComponent<AnimationPlayer>()?.Length("throwAnim") ?? 0f;
        yield return new WaitSeconds(length);
        retract = false;
        thrower.SetActive(false);
    }

    /// <summary>Euler angles in degrees, z then x then y, as node angles are.</summary>
    private static Quaternion Turn(Vector3 degrees)
    {
        const float rad = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * rad, degrees.X * rad, degrees.Z * rad);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDistance)
    {
        var delta = to - from;
        float distance = delta.Length();
        return distance <= maxDistance || distance == 0f ? to : from + delta / distance * maxDistance;
    }

    private T Required<T>(T? value, string field) where T : class =>
        value ?? throw new NullReferenceException($"{nameof(knife)}.{field} on '{Node.Path}' is not set");
}
