using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Particles;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Content.Effects;

/// <summary>The muzzle effects of a gun: the flash shown for a shot, the spark burst, and the smoke emitter.</summary>
public static class EffectTemplates
{
    /// <summary>A flash star at the muzzle, hidden until a shot shows it.</summary>
    public static Node MuzzleFlash(Node muzzle, float size)
    {
        var flash = new Node(muzzle.Engine, "MuzzleFlash", muzzle) { LocalPosition = new Vector3(0, 0, size * 0.3f) };
        var billboard = flash.AddComponent<BillboardRenderer>();
        billboard.Image = EffectImages.MuzzleFlash;
        billboard.Size = size;
        billboard.Blend = BlendMode.Additive;
        billboard.Color = new Color(1f, 0.9f, 0.75f);
        var core = new Node(muzzle.Engine, "Core", flash) { LocalPosition = new Vector3(0, 0, size * 0.25f) };
        var glow = core.AddComponent<BillboardRenderer>();
        glow.Image = SoftBlob.Default;
        glow.Size = size * 0.8f;
        glow.Color = new Color(1f, 0.8f, 0.45f, 0.8f);
        flash.SetActive(false);
        return flash;
    }

    /// <summary>
    /// Sparks and a short glow thrown forward from the muzzle; the shot destroys it after its life.
    /// The first one made in a run rehearses its life once, so the first shot is not slowed by compiling it.
    /// </summary>
    public static Template ImpactEffect(float scale)
    {
        var template = BuildImpactEffect(scale);
        if (Interlocked.Exchange(ref _impactRehearsed, 1) == 0) Rehearsal.Run(template);
        return template;
    }

    private static int _impactRehearsed;

    private static Template BuildImpactEffect(float scale) => new("ImpactEffect", engine =>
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
        return root;
    }, pooled: true);

    /// <summary>The smoke emitter at the muzzle; the gun emits a few puffs per shot.</summary>
    public static ParticleSystem MuzzleSmoke(Node muzzle, float scale)
    {
        var node = new Node(muzzle.Engine, "MuzzleSmoke", muzzle) { LocalPosition = new Vector3(0, 0, 0.01f) };
        var smoke = node.AddComponent<ParticleSystem>();
        smoke.Blend = BlendMode.Alpha;
        smoke.Image = EffectImages.Smoke;
        smoke.Lifetime = new FloatRange(0.9f, 1.6f);
        smoke.StartSize = new FloatRange(0.025f * scale, 0.04f * scale);
        smoke.StartSpeed = new FloatRange(0.08f, 0.25f);
        smoke.ConeAngle = 35f;
        smoke.GravityModifier = -0.012f;
        smoke.Drag = 1.5f;
        smoke.RandomRotation = true;
        smoke.SizeOverLife = new LifeRamp(0.6f, 3.2f);
        smoke.ColorOverLife = new ColorGradient(new Color(0.75f, 0.75f, 0.75f, 0.45f), new Color(0.6f, 0.6f, 0.62f, 0f));
        return smoke;
    }
}
