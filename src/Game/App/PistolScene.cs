using System.Numerics;
using Recoil.Engine.Animation;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.UI;
using Recoil.Game.Content;
using Recoil.Game.Content.Effects;
using Recoil.Game.Content.Guns;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Weapons;

namespace Recoil.Game.App;

/// <summary>Builds a pistol scene: the range set, the modelled pistol with its effects, sounds and case, and the controls.</summary>
public static class PistolScene
{
    public static void Build(GameEngine engine, WeaponEntry entry)
    {
        var gun = engine.CreateNode("Pistol");
        var rig = entry.Model.Build(engine, gun, entry.Reload);
        RangeSet.Build(engine, rig.Length);
        // Side view: the camera looks along -z, so world -x is screen right; the barrel points there.
        gun.LocalEulerAngles = new Vector3(0, -90, 0);
        gun.Position = new Vector3(0, 0.005f, 0);

        var animation = gun.AddComponent<AnimationPlayer>();
        animation.AddClip(rig.Fire);
        animation.AddClip(rig.Reload);

        var pistol = gun.AddComponent<PistolScript2>();
        pistol.categoryNo = (int)entry.Category;
        pistol.fireAnim = rig.Fire;
        pistol.reloadAnim = rig.Reload;
        pistol.fireAudioSource = gun.AddComponent<AudioSource>();
        pistol.fireSound = SoundLibrary.Gunshot(entry.Shot);
        pistol.reloadSound = SoundLibrary.Reload(entry.Reload);
        pistol.emptySound = SoundLibrary.DryClick;
        pistol.clickSound = SoundLibrary.UiClick;
        pistol.speedUp = SoundLibrary.SlowMotionUp;
        pistol.speedDown = SoundLibrary.SlowMotionDown;
        pistol.slider = rig.Find(GunParts.Slide);
        pistol.clipShell = rig.Find(GunParts.Magazine) ?? rig.Find(GunParts.Cylinder);
        pistol.newMuzzleTransform = rig.Muzzle;
        pistol.muzzleFlash = EffectTemplates.MuzzleFlash(rig.Muzzle, rig.Length * 0.35f);
        pistol.ImpactEffect = EffectTemplates.ImpactEffect(rig.Length / 0.2f);
        pistol.muzzlesmoke = EffectTemplates.MuzzleSmoke(rig.Muzzle, rig.Length / 0.2f).Node;
        pistol.emitSmoke = true;
        pistol.smokeAmount = 3;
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
        var hud = HudKit.Canvas(engine);
        var topLeft = new Vector2(0, 0);
        var topRight = new Vector2(1, 0);
        var bottomLeft = new Vector2(0, 1);

        HudKit.Button(hud, "Back", "Back", topLeft, new Vector2(24, 24), new Vector2(140, 56), pistol.GoToPreviousScreen);
        var title = HudKit.Panel(hud, "Title", topLeft, new Vector2(184, 24), new Vector2(300, 56));
        var titleLabel = HudKit.Label(title, entry.Title, 30f, TextAlignment.Left);
        titleLabel.Color = HudKit.Accent;

        var top = new Vector2(0.5f, 0);
        HudKit.Button(hud, "Pistols", "Pistols", top, new Vector2(-150, 24), new Vector2(136, 48), pistol.LoadMainMenu);
        HudKit.Button(hud, "Light", "Light", top, new Vector2(0, 24), new Vector2(136, 48), pistol.LoadCatLight);
        HudKit.Button(hud, "Heavy", "Heavy", top, new Vector2(150, 24), new Vector2(136, 48), pistol.LoadCatHeavy);

        var counterPlate = HudKit.Panel(hud, "AmmoCounter", topRight, new Vector2(-24, 24), new Vector2(210, 96));
        var plate = counterPlate.AddComponent<UiImage>();
        plate.Color = HudKit.Plate;
        plate.CornerRadius = 12f;
        plate.RaycastTarget = false;
        var digits = new Node(engine, "Digits", counterPlate);
        UiRect.Of(digits).FillParent(8f);
        var counter = digits.AddComponent<RichTextLabel>();
        counter.Sprites = DigitSets.Stencil;
        counter.FontSize = 72f;
        counter.Alignment = TextAlignment.Center;
        pistol.ammoCounttxt = counter;

        pistol.slowMoBtn_v2 = HudKit.Toggle(hud, "SlowMotion", "Slow-mo  [S]", bottomLeft, new Vector2(24, -24), pistol.SlowMoToggle);
        pistol.infiniteAmmoBtn_v2 = HudKit.Toggle(hud, "InfiniteAmmo", "Infinite  [I]", bottomLeft, new Vector2(270, -24), pistol.ToggleInfiniteAmmo);

        // Reserved for the banner advertisement.
        HudKit.Panel(hud, "BannerSlot", new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(640, 100));

        var hint = HudKit.Panel(hud, "Hint", new Vector2(1, 1), new Vector2(-24, -24), new Vector2(520, 40));
        var hintLabel = HudKit.Label(hint, "Click to fire   R reload   H kick   Esc back", 18f, TextAlignment.Right);
        hintLabel.Color = HudKit.Dim;

        var shortcuts = engine.CreateNode("Shortcuts").AddComponent<WeaponShortcuts>();
        shortcuts.SlowMotion = pistol.slowMoBtn_v2;
        shortcuts.InfiniteAmmo = pistol.infiniteAmmoBtn_v2;
    }
}
