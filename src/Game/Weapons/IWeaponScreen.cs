using Recoil.Engine.Audio;
using Recoil.Engine.UI;
using Recoil.Game.Catalogue;

namespace Recoil.Game.Weapons;

/// <summary>
/// The fields of a weapon screen that the shared controls and the shared scene-build step read and
/// write. Each weapon class keeps its own fields under their own names; a partial screen class gets
/// this interface implemented over them by the game's generator, which takes, for each property,
/// the first of the names <see cref="ScreenFieldAttribute"/> gives that the class has. A class
/// implements a member itself where it differs.
/// </summary>
public interface IWeaponScreen : IGunScreen
{
    /// <summary>How the screen uses the shared controls, as its kind gives them.</summary>
    [ScreenField("controlSettings")] WeaponControlSettings ControlSettings { get; set; }
    [ScreenField("clickSound")] AudioClip? ClickSound { get; set; }
    [ScreenField("speedUp")] AudioClip? SpeedUpSound { get; set; }
    [ScreenField("speedDown")] AudioClip? SpeedDownSound { get; set; }
    [ScreenField("slowMoBtn_v2")] Toggle? SlowMotionToggle { get; set; }
    [ScreenField("infiniteAmmoBtn_v2")] Toggle? InfiniteAmmoToggle { get; set; }
    [ScreenField("ammoCounttxt")] RichTextLabel? AmmoCounter { get; set; }
    [ScreenField("categoryNo")] int CategoryNumber { get; }
    [ScreenField("slowMoSpeed")] float SlowMotionSpeed { get; }
    [ScreenField("slowMoActive")] bool SlowMotionActive { get; set; }
    [ScreenField("infiniteAmmo")] bool InfiniteAmmoOn { get; set; }
    /// <summary>Shots left, or fuel left (a fraction) for a weapon that burns it.</summary>
    [ScreenField("currentammo")] float CurrentAmmo { get; set; }
    [ScreenField("clipSize")] int ClipSize { get; }
    /// <summary>The most the counter can show with infinite ammunition off: a full magazine, unless a weapon refills past it.</summary>
    int CounterCeiling => ClipSize;
    /// <summary>True while the weapon's reload animation plays.</summary>
    bool ReloadPlaying { get; }
    /// <summary>True from the start of a reload to its end, by the weapon's own reckoning.</summary>
    [ScreenField("ReloadPlaying")] bool Reloading { get; }

    /// <summary>
    /// Stops what must not run on while a control acts: a motor sound, the firing. Called first by
    /// the slow-motion toggle, and by the infinite-ammunition toggle and the back operation. Most
    /// weapons have nothing running past a shot.
    /// </summary>
    void StopForControl() { }
}

/// <summary>The names a screen class's field for this member may have, in the order they are looked for.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ScreenFieldAttribute(params string[] names) : Attribute
{
    public IReadOnlyList<string> Names { get; } = names;
}
