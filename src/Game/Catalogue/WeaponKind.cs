using Recoil.Engine.Core;
using Recoil.Game.Content;
using Recoil.Game.Content.Effects;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Stage;

namespace Recoil.Game.Catalogue;

/// <summary>
/// One kind of weapon screen (a pistol, an automatic gun, a knife…): how its scene is built, what
/// the scene takes from the content caches, and which of an entry's fields it uses. Entries name
/// their kind in the data file; the game supplies one object per kind.
/// </summary>
public abstract class WeaponKind
{
    /// <summary>The kind's name in the data file.</summary>
    public abstract string Name { get; }

    /// <summary>False for a weapon that fires nothing: its entry carries no shot recipe.</summary>
    public virtual bool FiresShots => true;

    /// <summary>False for a weapon that never reloads: its entry carries no reload cues.</summary>
    public virtual bool Reloads => true;

    /// <summary>True for a launcher, whose entry names the round it fires.</summary>
    public virtual bool FiresRounds => false;

    /// <summary>True for a kind paced by an interval of its own rather than by its fire clip.</summary>
    public virtual bool TakesFireInterval => false;

    /// <summary>
    /// How the kind's screen uses the controls every weapon screen shares; null for a kind whose
    /// screen takes none of them (the knife, the older pistol).
    /// </summary>
    public virtual WeaponControlSettings? ControlSettings => null;

    /// <summary>The flash an entry of this kind gets when it names none.</summary>
    public virtual MuzzleFlashKind DefaultFlash => MuzzleFlashKind.Rifle;

    /// <summary>How the weapon's metal handles, which its empty click and reload sound follow: by default its shot's.</summary>
    public virtual GunHandling Handling(WeaponEntry entry) => entry.Shot?.Handling ?? GunHandling.Pistol;

    public abstract void Build(GameEngine engine, WeaponEntry entry);

    /// <summary>
    /// What the scene's builder takes from the content caches, as steps an asynchronous load makes
    /// ahead on a worker thread. By default a gun that fires: its model, shot, reload, case clinks,
    /// the shared clicks, its effect pictures, the digit sets and the booth's surfaces.
    /// </summary>
    public virtual IReadOnlyList<Action> Content(WeaponEntry entry) =>
    [
        entry.Model.Prepare,
        () => { if (entry.Shot is { } shot) SoundLibrary.Gunshot(shot); },
        () => { if (entry.Reload is { } cues) SoundLibrary.Reload(cues, Handling(entry)); },
        () => _ = SoundLibrary.CaseClinks,
        () => _ = (SoundLibrary.EmptyClick(Handling(entry)), SoundLibrary.UiClick, SoundLibrary.SlowMotionUp, SoundLibrary.SlowMotionDown),
        () => _ = (EffectImages.MuzzleFlash, EffectImages.Smoke),
        () => _ = DigitSets.All,
        () => _ = (StageTextures.BenchWood, StageTextures.PaintedPly),
    ];

    public override string ToString() => Name;
}
