using Recoil.Engine.Audio;

namespace Recoil.Game.Weapons;

/// <summary>
/// The fields the shared scene-build step writes into the screen of any gun on the bench, the older
/// pistol's too: the source its shots play on and its empty click. A partial screen class gets this
/// implemented over its own fields by the game's generator, as <see cref="IWeaponScreen"/>.
/// </summary>
public interface IGunScreen
{
    [ScreenField("fireAudioSource")] AudioSource? FireSource { get; set; }
    [ScreenField("emptySound")] AudioClip? EmptySound { get; set; }
}
