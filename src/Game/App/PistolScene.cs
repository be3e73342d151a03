/*
 * Turns one WeaponEntry into a working pistol scene. Build takes the gun and its rig from
 * WeaponStand, sets the range round them, then fills a PistolScript2 with parts, sounds, effects
 * and numbers from the rig and the entry. The controls follow, since their buttons call that
 * script's methods, and the shake detector is handed the same script last.
 */
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Game.Content;
using Recoil.Game.Content.Effects;
using Recoil.Game.Content.Guns;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Hud;
using Recoil.Game.Weapons;
using Recoil.Game.Catalogue;

namespace Recoil.Game.App;

/// <summary>Builds a pistol scene: the range set, the modelled pistol with its effects, sounds and case, and the controls.</summary>
public sealed class PistolScene : WeaponKind
{
    public override string Name => "pistol";
    /// <summary>
    /// Copies the standard settings with only the counter rule changed. The initialiser runs once
    /// per instance, so later reads return the same object.
    /// </summary>
    public override WeaponControlSettings ControlSettings { get; } = WeaponControlSettings.Standard with { Counter = CounterRule.RefillBelowZero };
    public override MuzzleFlashKind DefaultFlash => MuzzleFlashKind.Pistol;

    public override void Build(GameEngine engine, WeaponEntry entry)
    {
        var (gun, rig) = WeaponStand.Gun(engine, entry, "Pistol");
        // Passing the gun makes RangeSet frame it and draw the bench walls in to 2.4 gun lengths;
        // without it the camera would keep its plain side view.
        RangeSet.Build(engine, entry, rig.Length, gun);
        // Standing on the bench, so its cases fall as far as the drop sound gives them.
        gun.Position = new Vector3(0, RangeFloor.StandingHeight(rig, clearance: 0.0005f), 0);

        var pistol = WeaponStand.Screen<PistolScript2>(gun, entry);
        pistol.categoryNo = (int)entry.Category;
        pistol.fireAnim = rig.Fire;
        pistol.reloadAnim = rig.Reload;
        pistol.clipSize = pistol.currentammo = entry.ClipSize;
        pistol.fireSound = SoundLibrary.Gunshot(entry.Shot!);
        pistol.reloadSound = WeaponStand.ReloadSound(entry);
        pistol.slider = rig.Find(GunParts.Slide);
        // A gun without a magazine part uses its cylinder instead; with neither, this stays null.
        pistol.clipShell = rig.Find(GunParts.Magazine) ?? rig.Find(GunParts.Cylinder);
        pistol.newMuzzleTransform = rig.Muzzle;
        // Framed by the pistol's own size, so a suppressor's length does not swell the flash.
        float pistolSize = MathF.Min(rig.Length, 0.21f);
        // A rig 0.25 long is capped at 0.21, giving a flash of 0.0735 and an impact scale of 1.05;
        // one 0.18 long gives 0.063 and 0.9.
        pistol.muzzleFlash = EffectTemplates.MuzzleFlash(rig.Muzzle, pistolSize * 0.35f, entry.Flash);
        pistol.ImpactEffect = EffectTemplates.ImpactEffect(pistolSize / 0.2f, entry.Pattern);
        pistol.muzzlesmoke = EffectTemplates.MuzzleSmoke(rig.Muzzle, pistolSize / 0.2f).Node;
        pistol.emitSmoke = true;
        pistol.smokeAmount = 3;
        // Without a case the ejection fields keep the script's own defaults, while the port and
        // clink sounds below are set either way.
        if (entry.Case is { } spent)
        {
            pistol.ejectsShells = true;
            pistol.shellejectdelay = spent.EjectDelay;
            pistol.shell = CaseTemplates.PistolCase(spent.Diameter, spent.Length, spent.Lifetime);
            pistol.playShellDropSound = true;
        }
        pistol.shellPos = rig.EjectionPort;
        pistol.shellsounds = SoundLibrary.CaseClinks.ToArray();

        BuildControls(engine, entry, pistol);

        var shake = engine.CreateNode("ShakeDetector").AddComponent<ShakeDetector>();
        shake.ShakeDetectionThreshold = 2f;
        shake.MinShakeInterval = 1f;
        shake.PistolScript2 = pistol;
    }

    private static void BuildControls(GameEngine engine, WeaponEntry entry, PistolScript2 pistol)
    {
        // Only a null hint falls back to the standard line; an empty one is passed on as it is.
        var content = new WeaponHudContent(entry.Title, pistol.GoToPreviousScreen,
            new HudButton[] { new("Pistols", pistol.LoadMainMenu), new("Light", pistol.LoadCatLight), new("Heavy", pistol.LoadCatHeavy) },
            pistol.SlowMoToggle, pistol.ToggleInfiniteAmmo, entry.Hint ?? "Click to fire   R reload   H kick   Esc back");
        WeaponStand.Hud(engine, pistol, content);
    }
}
