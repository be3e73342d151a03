using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Particles;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Content.Effects;

/// <summary>
/// The flamethrower's fire, built at its nozzle: the jet's particle systems (a white-hot core, the
/// burning body, embers, and smoke rolling off the tip), the glow that lights the bench while it
/// burns, and the small pilot flame. The jet's systems emit nothing until the screen sets their rate.
/// </summary>
public static class FlameEffects
{
    /// <summary>The jet's root: its own system and its children's are the flames the screen drives.</summary>
    public static Node Jet(Node muzzle)
    {
        var root = new Node(muzzle.Engine, "Flames", muzzle);
        // The hot core: small, fast, white-yellow going orange, gone before the jet slows.
        var core = Emitter(root, BlendMode.Additive, SoftBlob.Default);
        core.Lifetime = new FloatRange(0.12f, 0.22f);
        core.StartSize = new FloatRange(0.05f, 0.08f);
        core.StartSpeed = new FloatRange(5f, 6.2f);
        core.ConeAngle = 4f;
        core.SizeOverLife = new LifeRamp(0.7f, 2.2f);
        core.ColorOverLife = new ColorGradient(new Color(1f, 0.95f, 0.8f, 0.95f), new Color(1f, 0.55f, 0.12f, 0.4f));

        // The body: big soft tongues that slow, swell and lift, orange to deep red as they cool.
        // Three layers of widening spread and different pace, so the tongues overtake and tumble through one another.
        foreach (var (name, spread, life, pace) in new[] { ("Inner", 3f, 0.42f, 1.15f), ("Body", 7f, 0.58f, 1f), ("Outer", 13f, 0.7f, 0.8f) })
        {
            var body = Emitter(new Node(muzzle.Engine, name, root), BlendMode.Additive, EffectImages.Smoke);
            body.Lifetime = new FloatRange(life * 0.65f, life);
            body.StartSize = new FloatRange(0.07f, 0.11f);
            body.StartSpeed = new FloatRange(3.6f * pace, 5.4f * pace);
            body.ConeAngle = spread;
            body.Drag = 1.6f;
            body.GravityModifier = -0.3f;
            body.RandomRotation = true;
            body.SizeOverLife = new LifeRamp(0.8f, 4.2f);
            body.ColorOverLife = new ColorGradient(new Color(1f, 0.74f, 0.3f, 0.9f), new Color(0.8f, 0.16f, 0.03f, 0f));
        }

        var embers = Emitter(new Node(muzzle.Engine, "Embers", root), BlendMode.Additive, SoftBlob.Default);
        embers.Lifetime = new FloatRange(0.35f, 0.7f);
        embers.StartSize = new FloatRange(0.006f, 0.012f);
        embers.StartSpeed = new FloatRange(3f, 5.5f);
        embers.ConeAngle = 14f;
        embers.Drag = 1.2f;
        embers.GravityModifier = -0.15f;
        embers.ColorOverLife = new ColorGradient(new Color(1f, 0.85f, 0.4f), new Color(1f, 0.3f, 0.05f, 0f));

        // Smoke from where the flame dies: dark, slow, rising and spreading.
        var tip = new Node(muzzle.Engine, "Smoke", root) { LocalPosition = new Vector3(0, 0.04f, 1.05f) };
        var smoke = Emitter(tip, BlendMode.Alpha, EffectImages.Smoke);
        smoke.Lifetime = new FloatRange(0.9f, 1.5f);
        smoke.StartSize = new FloatRange(0.16f, 0.26f);
        smoke.StartSpeed = new FloatRange(0.3f, 0.6f);
        smoke.ConeAngle = 30f;
        smoke.EmitterRadius = 0.06f;
        smoke.Drag = 1.4f;
        smoke.GravityModifier = -0.05f;
        smoke.RandomRotation = true;
        smoke.SizeOverLife = new LifeRamp(0.7f, 2.6f);
        smoke.ColorOverLife = new ColorGradient(new Color(0.12f, 0.11f, 0.1f, 0.65f), new Color(0.3f, 0.3f, 0.31f, 0f));
        root.AddComponent<ComfortDimming>().Systems = root.GetComponentsInChildren<ParticleSystem>(includeInactive: true)
            .Where(system => system.Blend == BlendMode.Additive).ToArray();
        return root;
    }

    /// <summary>The glow round the nozzle while burning: a hot core, and a flickering warm light on the gun, the bench and the wall.</summary>
    public static Node Glow(Node muzzle)
    {
        var glow = new Node(muzzle.Engine, "MuzzleGlow", muzzle) { LocalPosition = new Vector3(0, 0, 0.18f) };
        var light = glow.AddComponent<PointLight>();
        light.Color = new Color(1f, 0.6f, 0.28f);
        light.Range = 2.5f;
        var flicker = glow.AddComponent<FireLight>();
        flicker.Light = light;
        flicker.Intensity = 0.4f;
        var hot = new Node(muzzle.Engine, "Hot", glow) { LocalPosition = new Vector3(0, 0, -0.14f) };
        var core = hot.AddComponent<BillboardRenderer>();
        core.Image = SoftBlob.Default;
        core.Size = 0.12f;
        core.Color = new Color(1f, 0.85f, 0.55f, 0.9f);
        glow.AddComponent<ComfortDimming>().Glows = [core];
        glow.SetActive(false);
        return glow;
    }

    /// <summary>The pilot flame at the igniter: a small flickering blue-based flame that burns while the jet does not.</summary>
    public static Node Pilot(Node parent, Vector3 at)
    {
        var pilot = new Node(parent.Engine, "IgnitionFlame", parent) { LocalPosition = at };
        // Its flame rises: point the emitter's forward up, whichever way the gun faces.
        pilot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        var flame = Emitter(pilot, BlendMode.Additive, SoftBlob.Default);
        flame.EmissionRate = 40f;
        flame.Lifetime = new FloatRange(0.12f, 0.22f);
        flame.StartSize = new FloatRange(0.022f, 0.032f);
        flame.StartSpeed = new FloatRange(0.08f, 0.16f);
        flame.ConeAngle = 12f;
        flame.SizeOverLife = new LifeRamp(1f, 0.3f);
        flame.ColorOverLife = new ColorGradient(new Color(0.35f, 0.55f, 1f, 0.8f), new Color(1f, 0.55f, 0.15f, 0.2f));
        return pilot;
    }

    /// <summary>A playing system on <paramref name="node"/>, emitting along the node's forward at whatever rate it is given.</summary>
    private static ParticleSystem Emitter(Node node, BlendMode blend, ImageData image)
    {
        var system = node.AddComponent<ParticleSystem>();
        system.Blend = blend;
        system.Image = image;
        system.MaxParticles = 200;
        system.Play();
        return system;
    }
}
