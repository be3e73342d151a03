using System.Numerics;
using Recoil.Engine.Animation;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Game.Options;
using Recoil.Game.Content.Effects;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Hud;
using Recoil.Game.Weapons;
using Recoil.Game.Weapons.Melee;

namespace Recoil.Game.App;

/// <summary>
/// Builds an older-pistol scene: the range set, the modelled pistol with its fifteen muzzle flashes
/// and sounds, and its few buttons. Its Back button and the back key open the pistols list (or the
/// armoury, when it was opened from there).
/// </summary>
public static class OldPistolScene
{
    public const string BackScene = "CategoryPistols";

    public static void Build(GameEngine engine, WeaponEntry entry)
    {
        var gun = engine.CreateNode("Pistol");
        var rig = entry.Model.Build(engine, gun, entry.Reload);
        RangeSet.Build(engine, rig.Length);
        // Side view, barrel to screen right, as on the other pistol screens.
        gun.LocalEulerAngles = new Vector3(0, -90, 0);
        gun.Position = new Vector3(0, 0.005f, 0);

        var animation = gun.AddComponent<AnimationPlayer>();
        animation.AddClip(rig.Fire);
        animation.AddClip(rig.Reload);

        var pistol = gun.AddComponent<PistolScript>();
        pistol.fireAnim = rig.Fire;
        pistol.reloadAnim = rig.Reload;
        pistol.currentammo = entry.ClipSize;
        pistol.fireAudioSource = SoundBus.AddSource(gun, SoundBus.Weapons);
        pistol.fireSound = SoundLibrary.Gunshot(entry.Shot);
        pistol.reloadSound = SoundLibrary.Reload(entry.Reload, entry.Shot.Handling);
        pistol.emptySound = SoundLibrary.EmptyClick(entry.Shot.Handling);
        BuildFlashes(pistol, rig.Muzzle, rig.Length * 0.35f);

        pistol.infiniteAmmoON = InfiniteAmmoPictures.On;
        pistol.infiniteAmmoOFF = InfiniteAmmoPictures.Off;
        var back = engine.CreateNode("Back Key").AddComponent<BackKeyExit>();
        back.scene = BackScene;
        pistol.infiniteAmmoBtn = OldPistolHud.Build(engine, entry.Title, back.GoBack,
            pistol.DoReload, pistol.ToggleInfiniteAmmo, "Click to fire", HudStyle.Default);
    }

    /// <summary>
    /// Fifteen flashes at the muzzle, each a little different in size and turned about the barrel,
    /// so the several a quick string of shots leaves lit read as one ragged, growing bloom.
    /// </summary>
    private static void BuildFlashes(PistolScript pistol, Node muzzle, float size)
    {
        for (int n = 1; n <= PistolScript.FlashCount; n++)
        {
            float spread = (n * 7 % PistolScript.FlashCount) / (float)(PistolScript.FlashCount - 1);
            var flash = EffectTemplates.MuzzleFlash(muzzle, size * (0.8f + 0.4f * spread));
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
