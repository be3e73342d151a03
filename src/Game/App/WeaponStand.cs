using System.Numerics;
using Recoil.Engine.Animation;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Game.Options;
using Recoil.Game.Catalogue;
using Recoil.Game.Content.Guns;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Flow;
using Recoil.Game.Hud;
using Recoil.Game.Numbers;
using Recoil.Game.Stage;
using Recoil.Game.Weapons;
using Recoil.Game.Weapons.Melee;

namespace Recoil.Game.App;

/// <summary>
/// What every weapon scene builds alike, so a kind's builder keeps only what differs: the gun
/// from the entry's model in the side view with its two clips, the screen behaviour with the
/// audio source its shots play on and the shared sounds, and the HUD wired to the screen.
/// </summary>
public static class WeaponStand
{
    /// <summary>The gun node, turned for the side view (the camera looks along −z, so world −x is screen right, where the barrel points), with its rig and clips.</summary>
    public static (Node Gun, GunRig Rig) Gun(GameEngine engine, WeaponEntry entry, string nodeName)
    {
        var gun = engine.CreateNode(nodeName);
        var rig = entry.Model.Build(engine, gun, entry.Reload);
        gun.LocalEulerAngles = new Vector3(0, -90, 0);
        var animation = gun.AddComponent<AnimationPlayer>();
        animation.AddClip(rig.Fire);
        animation.AddClip(rig.Reload);
        Inspector(gun, rig, entry);
        return (gun, rig);
    }

    /// <summary>Inspect mode for the weapon on this node: its button, the data card, turning, zooming and taking it apart.</summary>
    public static GunInspector Inspector(Node weapon, GunRig rig, WeaponEntry entry)
    {
        var inspector = weapon.AddComponent<GunInspector>();
        inspector.Rig = rig;
        inspector.Entry = entry;
        return inspector;
    }

    /// <summary>
    /// The camera a weapon is seen through, on this node: the booth's reflections and the weapons'
    /// render rate, for the bench's camera and the knife's eyes alike.
    /// </summary>
    public static Camera Eye(Node node, float fieldOfView, float far, Color background)
    {
        var camera = node.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Near = 0.02f;
        camera.Far = far;
        camera.Background = background;
        camera.Surroundings = BoothSurroundings.Studio;
        node.AddComponent<ForceRenderRate>();
        return camera;
    }

    /// <summary>
    /// The weapon's screen on the gun, with its kind's control settings, its shot source, its own
    /// empty click, the button click and the slow-motion sweeps.
    /// </summary>
    public static T Screen<T>(Node gun, WeaponEntry entry) where T : Behaviour, IWeaponScreen, new()
    {
        var screen = GunScreen<T>(gun, entry);
        screen.ControlSettings = entry.Kind.ControlSettings
            ?? throw new InvalidOperationException($"the '{entry.Kind}' kind's screen takes no shared controls");
        screen.ClickSound = SoundLibrary.UiClick;
        screen.SpeedUpSound = SoundLibrary.SlowMotionUp;
        screen.SpeedDownSound = SoundLibrary.SlowMotionDown;
        return screen;
    }

    /// <summary>A gun's screen on the gun, with its shot source and its own empty click.</summary>
    public static T GunScreen<T>(Node gun, WeaponEntry entry) where T : Behaviour, IGunScreen, new()
    {
        var screen = gun.AddComponent<T>();
        screen.FireSource = SoundBus.AddSource(gun, SoundBus.Weapons);
        screen.EmptySound = SoundLibrary.EmptyClick(entry.Kind.Handling(entry));
        return screen;
    }

    /// <summary>The reload sound, on the entry's cues in the weapon's own metal.</summary>
    public static AudioClip ReloadSound(WeaponEntry entry) => SoundLibrary.Reload(entry.Reload!, entry.Kind.Handling(entry));

    /// <summary>
    /// The way back of a scene whose screen has no back operation of its own (the knife, the older
    /// pistol): the back key to its category's screen, or the armoury when it was opened from there.
    /// Returns what its Back button calls.
    /// </summary>
    public static Action BackKey(GameEngine engine, WeaponEntry entry)
    {
        var back = engine.CreateNode("Back Key").AddComponent<BackKeyExit>();
        back.scene = (string)WeaponScreenControls.BackTarget((int)entry.Category)!;
        return back.GoBack;
    }

    /// <summary>The weapon HUD in the player's digit theme, its counter and toggles handed to the screen.</summary>
    public static void Hud(GameEngine engine, IWeaponScreen screen, WeaponHudContent content)
    {
        var hud = WeaponHud.Build(engine, content, DigitTheme.Current(engine), HudStyle.Default);
        screen.AmmoCounter = hud.Counter;
        screen.SlowMotionToggle = hud.SlowMotion;
        screen.InfiniteAmmoToggle = hud.InfiniteAmmo;
        // Where the camera frames the gun, the gun and the bench its cases land on keep above the switches.
        if (engine.FindFirst<StageFraming>() is { } framing) framing.ControlsBelow = hud.BottomRow;
    }
}
