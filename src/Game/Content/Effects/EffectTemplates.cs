using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Particles;
using Recoil.Engine.Rendering;
using Recoil.Game.Stage;

namespace Recoil.Game.Content.Effects;

/// <summary>The muzzle effects of a gun: the flash shown for a shot, the spark burst that announces the shot, and the smoke emitter.</summary>
public static class EffectTemplates
{
    /// <summary>
    /// The flash at the muzzle, shaped by the gun's kind, with the light it throws on the gun and the
    /// bench; hidden until a shot shows it. <paramref name="size"/> is the star's width in metres.
    /// </summary>
    public static Node MuzzleFlash(Node muzzle, float size, MuzzleFlashKind kind = MuzzleFlashKind.Pistol)
    {
        var engine = muzzle.Engine;
        var look = MuzzleFlashLook.For(kind);
        // The flash's centre is a little ahead of the muzzle, where the star burns; the shaped layers start back at the muzzle.
        var flash = new Node(engine, "MuzzleFlash", muzzle) { LocalPosition = new Vector3(0, 0, size * 0.3f) };
        var layers = new List<FlashLayer>();
        void Layer(string name, ImageData image, float fromMuzzle, float layerSize, Color color, bool along)
        {
            var node = new Node(engine, name, flash) { LocalPosition = new Vector3(0, 0, (fromMuzzle - 0.3f) * size) };
            var billboard = node.AddComponent<BillboardRenderer>();
            billboard.Image = image;
            billboard.Blend = BlendMode.Additive;
            layers.Add(new FlashLayer(billboard, layerSize * size, color, along));
        }
        switch (kind)
        {
            case MuzzleFlashKind.Rifle:
                Layer("Cone", EffectImages.FlashCone, 0f, 3f, new Color(1f, 0.88f, 0.7f), along: true);
                Layer("Ports", EffectImages.FlashPortJets, -0.05f, 1.8f, new Color(1f, 0.9f, 0.7f), along: true);
                Layer("Core", SoftBlob.Default, 0.15f, 0.7f, new Color(1f, 0.85f, 0.5f, 0.8f), along: false);
                break;
            case MuzzleFlashKind.Shotgun:
                Layer("Cloud", EffectImages.FlashCloud, 0f, 2.4f, new Color(1f, 0.9f, 0.75f), along: true);
                Layer("Star", EffectImages.MuzzleFlash, 0.3f, 0.9f, new Color(1f, 0.9f, 0.75f), along: false);
                Layer("Core", SoftBlob.Default, 0.25f, 1f, new Color(1f, 0.8f, 0.45f, 0.8f), along: false);
                break;
            case MuzzleFlashKind.Suppressed:
                Layer("Glow", SoftBlob.Default, 0.05f, 0.45f, new Color(1f, 0.62f, 0.32f, 0.35f), along: false);
                break;
            default:
                Layer("Star", EffectImages.MuzzleFlash, 0.3f, 1f, new Color(1f, 0.9f, 0.75f), along: false);
                Layer("Tongue", EffectImages.FlashCone, 0f, 1.3f, new Color(1f, 0.85f, 0.65f, 0.8f), along: true);
                Layer("Core", SoftBlob.Default, 0.55f, 0.8f, new Color(1f, 0.8f, 0.45f, 0.8f), along: false);
                break;
        }
        var lit = new Node(engine, "FlashLight", flash) { LocalPosition = new Vector3(0, 0, size * 0.1f) };
        var light = lit.AddComponent<PointLight>();
        light.Color = look.LightColor;
        light.Range = size * look.LightReach;
        light.Intensity = look.LightIntensity;
        var behaviour = flash.AddComponent<MuzzleFlash>();
        behaviour.Look = look;
        behaviour.Light = light;
        behaviour.Layers = layers.ToArray();
        flash.SetActive(false);
        return flash;
    }

    /// <summary>
    /// Sparks and a short glow thrown forward from the muzzle; the shot destroys it after its life.
    /// The first one made in a run rehearses its life once, so the first shot is not slowed by compiling it.
    /// </summary>
    public static Template ImpactEffect(float scale, ShotPattern? shot = null)
    {
        var template = BuildImpactEffect(scale, shot ?? ShotPattern.Bullet);
        if (Interlocked.Exchange(ref _impactRehearsed, 1) == 0) Rehearsal.Run(template);
        return template;
    }

    private static int _impactRehearsed;

    private static Template BuildImpactEffect(float scale, ShotPattern shot) => new("ImpactEffect", engine =>
    {
        var root = engine.CreateNode("ImpactEffect");
        var sparks = root.AddComponent<ParticleSystem>();
        sparks.Blend = BlendMode.Additive;
        sparks.Lifetime = new FloatRange(0.06f, 0.16f);
        sparks.StartSize = new FloatRange(0.006f * scale, 0.012f * scale);
        sparks.StartSpeed = new FloatRange(1.5f, 4f);
        sparks.ConeAngle = 18f;
        sparks.Drag = 4f;
        sparks.ColorOverLife = new ColorGradient(new Color(1f, 0.9f, 0.6f), new Color(1f, 0.35f, 0.05f, 0f));
        sparks.SizeOverLife = new LifeRamp(1f, 0.3f);
        root.AddComponent<BurstOnStart>().Count = 14;
        // Spawned at the muzzle along the barrel for every shot: the range hears of the shot from here.
        root.AddComponent<ShotAnnouncer>().Pattern = shot;
        return root;
    }, pooled: true);

    /// <summary>
    /// The smoke emitter at the muzzle; the gun emits a few puffs per shot. They leave slowly, rise and
    /// swell as they thin, warm where the lamps catch them at first and cooler grey as they spread.
    /// </summary>
    public static ParticleSystem MuzzleSmoke(Node muzzle, float scale)
    {
        var node = new Node(muzzle.Engine, "MuzzleSmoke", muzzle) { LocalPosition = new Vector3(0, 0, 0.01f) };
        var smoke = node.AddComponent<ParticleSystem>();
        smoke.Blend = BlendMode.Alpha;
        smoke.Image = EffectImages.Smoke;
        smoke.Lifetime = new FloatRange(1.2f, 2.4f);
        smoke.StartSize = new FloatRange(0.022f * scale, 0.036f * scale);
        smoke.StartSpeed = new FloatRange(0.06f, 0.2f);
        smoke.ConeAngle = 40f;
        smoke.GravityModifier = -0.016f;
        smoke.Drag = 1.8f;
        smoke.RandomRotation = true;
        smoke.SizeOverLife = new LifeRamp(0.6f, 4f);
        smoke.ColorOverLife = new ColorGradient(new Color(0.8f, 0.77f, 0.72f, 0.42f), new Color(0.55f, 0.57f, 0.6f, 0f));
        return smoke;
    }
}
