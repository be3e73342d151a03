using System.Numerics;
using Recoil.Engine.Animation;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Game.Options;
using Recoil.Game.Catalogue;
using Recoil.Game.Content.Guns;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Hud;
using Recoil.Game.Numbers;
using Recoil.Game.Weapons;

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

    /// <summary>The weapon's screen on the gun, with its shot source, its own empty click, the button click and the slow-motion sweeps.</summary>
    public static T Screen<T>(Node gun, WeaponEntry entry) where T : Behaviour, IWeaponScreen, new()
    {
        var screen = gun.AddComponent<T>();
        screen.FireSource = SoundBus.AddSource(gun, SoundBus.Weapons);
        screen.EmptySound = SoundLibrary.EmptyClick(entry.Kind.Handling(entry));
        screen.ClickSound = SoundLibrary.UiClick;
        screen.SpeedUpSound = SoundLibrary.SlowMotionUp;
        screen.SpeedDownSound = SoundLibrary.SlowMotionDown;
        return screen;
    }

    /// <summary>The reload sound, on the entry's cues in the weapon's own metal.</summary>
    public static AudioClip ReloadSound(WeaponEntry entry) => SoundLibrary.Reload(entry.Reload!, entry.Kind.Handling(entry));

    /// <summary>The weapon HUD in the player's digit theme, its counter and toggles handed to the screen.</summary>
    public static void Hud(GameEngine engine, IWeaponScreen screen, WeaponHudContent content)
    {
        var hud = WeaponHud.Build(engine, content, DigitTheme.Current(engine), HudStyle.Default);
        screen.AmmoCounter = hud.Counter;
        screen.SlowMotionToggle = hud.SlowMotion;
        screen.InfiniteAmmoToggle = hud.InfiniteAmmo;
    }
}
