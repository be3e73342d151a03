using System.Collections.Concurrent;
using Recoil.Engine.Audio;

namespace Recoil.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised on first use and kept. Safe to touch from any thread.
/// </summary>
public static class SoundLibrary
{
    private static readonly ConcurrentDictionary<GunshotRecipe, Lazy<AudioClip>> Shots = new();
    private static readonly ConcurrentDictionary<GunHandling, Lazy<AudioClip>> EmptyClicks = new();
    private static readonly ConcurrentDictionary<(ReloadCues, GunHandling), Lazy<AudioClip>> Reloads = new();
    private static readonly Lazy<AudioClip[]> CaseClinkClips =
        new(() => Enumerable.Range(0, MechanicalSounds.CaseClinkVariations).Select(MechanicalSounds.CaseClink).ToArray());
    private static readonly Lazy<AudioClip> UiClickClip = new(MechanicalSounds.UiClick);
    private static readonly Lazy<AudioClip> ExplosionClip = new(EffectSounds.Explosion);
    private static readonly Lazy<AudioClip> FireLoopClip = new(LoopSounds.FireLoop);
    private static readonly Lazy<AudioClip> FireReleaseClip = new(LoopSounds.FireRelease);
    private static readonly Lazy<AudioClip> MotorLoopClip = new(LoopSounds.MotorLoop);
    private static readonly Lazy<AudioClip> SlowMotionDownClip = new(EffectSounds.SlowMotionDown);
    private static readonly Lazy<AudioClip> SlowMotionUpClip = new(EffectSounds.SlowMotionUp);

    public static AudioClip Gunshot(GunshotRecipe recipe) =>
        Shots.GetOrAdd(recipe, static r => new Lazy<AudioClip>(() => Gunshots.Create(r))).Value;

    public static AudioClip Gunshot9mm => Gunshot(GunshotRecipe.NineMillimetre);
    public static AudioClip GunshotRevolver => Gunshot(GunshotRecipe.Revolver);
    public static AudioClip Gunshot40 => Gunshot(GunshotRecipe.FortyCalibre);
    public static AudioClip Gunshot45Suppressed => Gunshot(GunshotRecipe.FortyFiveSuppressed);

    /// <summary>The trigger pulled on the empty gun.</summary>
    public static AudioClip EmptyClick(GunHandling gun) =>
        EmptyClicks.GetOrAdd(gun, static g => new Lazy<AudioClip>(() => MechanicalSounds.DryClick(g))).Value;

    /// <summary>The reload sound whose contacts land on the cues (the reload clip is made from the same cues), in the gun's own metal.</summary>
    public static AudioClip Reload(ReloadCues cues, GunHandling gun) =>
        Reloads.GetOrAdd((cues, gun), static k => new Lazy<AudioClip>(() => MechanicalSounds.Reload(k.Item1, k.Item2))).Value;
    public static IReadOnlyList<AudioClip> CaseClinks => CaseClinkClips.Value;
    public static AudioClip UiClick => UiClickClip.Value;
    public static AudioClip Explosion => ExplosionClip.Value;
    /// <summary>Loop it.</summary>
    public static AudioClip FireLoop => FireLoopClip.Value;
    /// <summary>What follows the fire loop when the trigger is let go.</summary>
    public static AudioClip FireRelease => FireReleaseClip.Value;
    /// <summary>Loop it, with the pitch following the spin rate.</summary>
    public static AudioClip MotorLoop => MotorLoopClip.Value;
    public static AudioClip SlowMotionDown => SlowMotionDownClip.Value;
    public static AudioClip SlowMotionUp => SlowMotionUpClip.Value;

    /// <summary>Every one-shot (loops excluded), for previews and checks.</summary>
    public static IEnumerable<AudioClip> OneShots =>
        GunshotRecipe.Pistols.Concat(GunshotRecipe.LongGuns).Select(Gunshot)
            .Concat(new[]
            {
                EmptyClick(GunHandling.Pistol), Reload(ReloadCues.Pistol, GunHandling.Pistol), Reload(ReloadCues.Shotgun, GunHandling.PumpShotgun),
                Reload(ReloadCues.Revolver, GunHandling.Revolver),
            }).Concat(CaseClinks)
            .Concat(new[] { UiClick, Explosion, FireRelease, SlowMotionDown, SlowMotionUp });

    /// <summary>
    /// Reading this builds both loops, and each read returns a new array holding the same two
    /// clips.
    /// </summary>
    public static IEnumerable<AudioClip> Loops => new[] { FireLoop, MotorLoop };
}
