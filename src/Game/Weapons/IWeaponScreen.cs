using Recoil.Engine.Audio;
using Recoil.Engine.UI;

namespace Recoil.Game.Weapons;

/// <summary>
/// The fields of a weapon screen that the shared controls read and write. Each weapon class keeps
/// its own fields under their own names and exposes them here, so one helper serves them all.
/// </summary>
public interface IWeaponScreen
{
    AudioSource? FireSource { get; }
    AudioClip? ClickSound { get; }
    AudioClip? EmptySound { get; }
    AudioClip? SpeedUpSound { get; }
    AudioClip? SpeedDownSound { get; }
    Toggle? SlowMotionToggle { get; }
    Toggle? InfiniteAmmoToggle { get; }
    RichTextLabel? AmmoCounter { get; }
    int CategoryNumber { get; }
    float SlowMotionSpeed { get; }
    bool SlowMotionActive { get; set; }
    bool InfiniteAmmoOn { get; set; }
    int CurrentAmmo { get; set; }
    int ClipSize { get; }
    /// <summary>True while the weapon's reload animation plays.</summary>
    bool ReloadPlaying { get; }
}
