using System.Numerics;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Game.Options;
using Recoil.Game.Content;
using Recoil.Game.Content.Effects;
using Recoil.Game.Content.Guns;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Hud;
using Recoil.Game.Weapons;
using Recoil.Game.Catalogue;

namespace Recoil.Game.App;

/// <summary>Builds an automatic gun scene: the range set, the modelled long gun with its effects, sounds and cases, and the controls.</summary>
public sealed class AutomaticGunScene : WeaponKind
{
    public override string Name => "automatic";
    public override WeaponControlSettings ControlSettings { get; } = WeaponControlSettings.Standard with { SetsFrameRateAtCreation = false };

    /// <summary>A handgun case's width: flashes and muzzle effects grow with the calibre from there.</summary>
    private const float HandgunCalibre = 0.0098f;
    /// <summary>Room left between the gun's lowest point and the bench.</summary>
    private const float BenchClearance = 0.001f;

    public override void Build(GameEngine engine, WeaponEntry entry)
    {
        var (gun, rig) = WeaponStand.Gun(engine, entry, "Gun");
        RangeSet.Build(engine, entry, rig.Length, gun);
        // Magazines and grips hang low: stand the gun on the bench's air, clear of its top.
        gun.Position = new Vector3(0, MathF.Max(0.005f, RangeFloor.StandingHeight(rig, BenchClearance)), 0);

        var shooter = WeaponStand.Screen<GenericShooter2>(gun, entry);
        shooter.categoryNo = (int)entry.Category;
        shooter.clipSize = shooter.currentammo = entry.ClipSize;
        shooter.fireAnim = rig.Fire;
        shooter.reloadAnim = rig.Reload;
        shooter.myAudioSource = SoundBus.AddSource(gun, SoundBus.Weapons);
        shooter.fireSound = SoundLibrary.Gunshot(entry.Shot!);
        shooter.reloadSound = WeaponStand.ReloadSound(entry);
        shooter.clipShell = rig.Find(GunParts.Magazine);
        shooter.ShakeDetectionThreshold = 2f;
        shooter.MinShakeInterval = 1f;

        // A bigger bore throws a bigger flash: a shotgun's spreads wide, as its pellets do.
        float calibre = MathF.Sqrt((entry.Case?.Diameter ?? HandgunCalibre) / HandgunCalibre);
        shooter.newMuzzleTransform = rig.Muzzle;
        shooter.muzzle = EffectTemplates.MuzzleFlash(rig.Muzzle, rig.Length * 0.09f * calibre, entry.Flash);
        shooter.ImpactEffect = EffectTemplates.ImpactEffect(rig.Length / 0.2f * calibre, entry.Pattern);
        if (entry.Case is { } spent)
        {
            shooter.ejectsShells = true;
            shooter.shellejectdelay = spent.EjectDelay;
            shooter.shell = CaseTemplates.Case(spent);
            shooter.playShellDropSound = true;
        }
        shooter.reverseShellDrop = entry.CasesDownward;
        shooter.shellPos = rig.EjectionPort;
        shooter.shellsounds = SoundLibrary.CaseClinks.ToArray();

        BuildControls(engine, entry, shooter);
    }

    private static void BuildControls(GameEngine engine, WeaponEntry entry, GenericShooter2 shooter)
    {
        var content = new WeaponHudContent(entry.Title, shooter.GoToPreviousScreen,
            new HudButton[] { new("Pistols", shooter.LoadCatPistols), new("Light", shooter.LoadCatLight), new("Heavy", shooter.LoadCatHeavy) },
            shooter.SlowMoToggle, shooter.ToggleInfiniteAmmo, entry.Hint ?? "Hold to fire   R reload   H kick   Esc back");
        WeaponStand.Hud(engine, shooter, content);
    }
}
