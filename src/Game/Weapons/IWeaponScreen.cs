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
    /// <summary>Shots left, or fuel left (a fraction) for a weapon that burns it.</summary>
    float CurrentAmmo { get; set; }
    int ClipSize { get; }
    /// <summary>True while the weapon's reload animation plays.</summary>
    bool ReloadPlaying { get; }
    /// <summary>True from the start of a reload to its end, by the weapon's own reckoning.</summary>
    bool Reloading { get; }

    /// <summary>
    /// Stops what must not run on while a control acts: a motor sound, the firing. Called first by
    /// the slow-motion toggle, and by the infinite-ammunition toggle and the back operation.
    /// </summary>
    void StopForControl();
}
