using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Game.Options;
using Recoil.Game.Content.Effects;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Hud;
using Recoil.Game.Weapons;
using Recoil.Game.Catalogue;

namespace Recoil.Game.App;

/// <summary>
/// Builds an older-pistol scene: the range set, the modelled pistol with its fifteen muzzle flashes
/// and sounds, and its few buttons. Its Back button and the back key open its category's list (or
/// the armoury, when it was opened from there).
/// </summary>
public sealed class OldPistolScene : WeaponKind
{
    public override string Name => "oldPistol";
    public override MuzzleFlashKind DefaultFlash => MuzzleFlashKind.Pistol;

    public override void Build(GameEngine engine, WeaponEntry entry)
    {
        var (gun, rig) = WeaponStand.Gun(engine, entry, "Pistol");
        RangeSet.Build(engine, entry, rig.Length, gun);
        // Standing on the bench, framed as the other pistols are.
        gun.Position = new Vector3(0, RangeFloor.StandingHeight(rig, clearance: 0.0005f), 0);

        var pistol = WeaponStand.GunScreen<PistolScript>(gun, entry);
        pistol.fireAnim = rig.Fire;
        pistol.reloadAnim = rig.Reload;
        pistol.currentammo = entry.ClipSize;
        pistol.fireSound = SoundLibrary.Gunshot(entry.Shot!);
        pistol.reloadSound = WeaponStand.ReloadSound(entry);
        BuildFlashes(pistol, rig.Muzzle, rig.Length * 0.35f, entry.Flash);

        pistol.infiniteAmmoON = InfiniteAmmoPictures.On;
        pistol.infiniteAmmoOFF = InfiniteAmmoPictures.Off;
        // Its buttons' row lies low, under the inspect button, so the gun keeps to the stage's own band rather than that row.
        pistol.infiniteAmmoBtn = OldPistolHud.Build(engine, entry.Title, WeaponStand.BackKey(engine, entry),
            pistol.DoReload, pistol.ToggleInfiniteAmmo, entry.Hint ?? "Click to fire", HudStyle.Default);
    }

    /// <summary>
    /// Fifteen flashes at the muzzle, each a little different in size and turned about the barrel,
    /// so the several a quick string of shots leaves lit read as one ragged, growing bloom.
    /// </summary>
    private static void BuildFlashes(PistolScript pistol, Node muzzle, float size, MuzzleFlashKind kind)
    {
        for (int n = 1; n <= PistolScript.FlashCount; n++)
        {
            float spread = (n * 7 % PistolScript.FlashCount) / (float)(PistolScript.FlashCount - 1);
            var flash = EffectTemplates.MuzzleFlash(muzzle, size * (0.8f + 0.4f * spread), kind);
            flash.Name = $"Muzzle{n}";
            // This screen keeps each flash lit for its whole delay, so it never dies away.
            var shown = flash.GetComponent<MuzzleFlash>()!;
            shown.Look = shown.Look with { DieAwaySeconds = float.PositiveInfinity };
            foreach (var layer in shown.Layers)
                if (!layer.AlongBarrel) layer.Renderer.RotationDegrees = n * 24f;
            Assign(pistol, n, flash);
        }
    }

    private static void Assign(PistolScript pistol, int number, Node flash)
    {
        switch (number)
        {
            case 1: pistol.muzzle1 = flash; break; case 2: pistol.muzzle2 = flash; break;
            case 3: pistol.muzzle3 = flash; break; case 4: pistol.muzzle4 = flash; break;
            case 5: pistol.muzzle5 = flash; break; case 6: pistol.muzzle6 = flash; break;
            case 7: pistol.muzzle7 = flash; break; case 8: pistol.muzzle8 = flash; break;
            case 9: pistol.muzzle9 = flash; break; case 10: pistol.muzzle10 = flash; break;
            case 11: pistol.muzzle11 = flash; break; case 12: pistol.muzzle12 = flash; break;
            case 13: pistol.muzzle13 = flash; break; case 14: pistol.muzzle14 = flash; break;
            default: pistol.muzzle15 = flash; break;
        }
    }
}
