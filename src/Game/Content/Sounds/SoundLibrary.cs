using System.Collections.Concurrent;
using Recoil.Engine.Audio;

namespace Recoil.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised on first use and kept. Safe to touch from any thread.
/// </summary>
public static class SoundLibrary
{
    private static readonly ConcurrentDictionary<GunshotRecipe, Lazy<AudioClip>> Shots = new();
    private static readonly Lazy<AudioClip> DryClickClip = new(MechanicalSounds.DryClick);
    private static readonly ConcurrentDictionary<ReloadCues, Lazy<AudioClip>> Reloads = new();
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

    public static AudioClip DryClick => DryClickClip.Value;
    /// <summary>The reload sound whose contacts land on the cues (the reload clip is made from the same cues).</summary>
    public static AudioClip Reload(ReloadCues cues) =>
        Reloads.GetOrAdd(cues, static c => new Lazy<AudioClip>(() => MechanicalSounds.Reload(c))).Value;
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
            .Concat(new[] { DryClick, Reload(ReloadCues.Pistol), Reload(ReloadCues.Shotgun), Reload(ReloadCues.Revolver) }).Concat(CaseClinks)
            .Concat(new[] { UiClick, Explosion, FireRelease, SlowMotionDown, SlowMotionUp });

    public static IEnumerable<AudioClip> Loops => new[] { FireLoop, MotorLoop };
}
