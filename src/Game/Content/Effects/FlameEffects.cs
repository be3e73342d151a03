using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Particles;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Content.Effects;

/// <summary>
/// The flamethrower's fire, built at its nozzle: the jet's particle systems (a white-hot core, the
/// burning body, embers, the heat shimmer over it and smoke rolling off the tip), the glow that lights the bench while it
/// burns, and the small pilot flame. The jet's systems emit nothing until the screen sets their rate.
/// </summary>
public static class FlameEffects
{
    /// <summary>The jet's root: its own system and its children's are the flames the screen drives.</summary>
    public static Node Jet(Node muzzle)
    {
        var root = new Node(muzzle.Engine, "Flames", muzzle);
        // The hot core: a tight rod of small, fast, yellow-white blobs going orange, gone before the jet slows.
        var core = Emitter(root, BlendMode.Additive, SoftBlob.Default);
        core.Lifetime = new FloatRange(0.14f, 0.22f);
        core.StartSize = new FloatRange(0.045f, 0.06f);
        core.StartSpeed = new FloatRange(4f, 5f);
        core.ConeAngle = 2f;
        core.SizeOverLife = new LifeRamp(1f, 2.8f);
        core.ColorOverLife = new ColorGradient(new Color(1f, 0.7f, 0.35f, 0.5f), new Color(1f, 0.35f, 0.06f, 0.2f));

        // The body: ragged tongues of burning fuel that slow, swell, curl and lift, yellow to deep red as
        // they cool (colours in linear light, so deep values read as a rich orange). Three layers of widening spread and different pace overtake and tumble through one
        // another, and the turbulence breaks each up. They are laid over what is behind them rather than
        // added to it, so against the pale booth the flame keeps its yellow, its orange and its sooty red
        // edge; the core and the glow are what add light.
        var tongues = new List<ParticleSystem>();
        foreach (var (name, spread, life, pace, start, end) in new[]
                 {
                     ("Inner", 3f, 0.45f, 1.2f, new Color(1f, 0.52f, 0.13f, 0.85f), new Color(0.9f, 0.18f, 0.03f, 0f)),
                     ("Body", 6f, 0.62f, 1f, new Color(1f, 0.33f, 0.05f, 0.75f), new Color(0.4f, 0.06f, 0.02f, 0f)),
                     ("Outer", 9f, 0.78f, 0.9f, new Color(0.78f, 0.18f, 0.03f, 0.6f), new Color(0.12f, 0.03f, 0.02f, 0f)),
                 })
        {
            var body = Emitter(new Node(muzzle.Engine, name, root), BlendMode.Alpha, EffectImages.FlameLick);
            body.Lifetime = new FloatRange(life * 0.65f, life);
            body.StartSize = new FloatRange(0.09f, 0.14f);
            body.StartSpeed = new FloatRange(4.6f * pace, 6.2f * pace);
            body.ConeAngle = spread;
            body.Drag = 1.3f;
            body.GravityModifier = -0.35f;
            body.Turbulence = 10f + spread * 0.5f;
            body.TurbulenceScale = 0.22f;
            body.TurbulenceRate = 3f;
            body.RandomRotation = true;
            body.SizeOverLife = new LifeRamp(0.9f, 5.5f);
            body.ColorOverLife = new ColorGradient(start, end);
            tongues.Add(body);
        }

        var embers = Emitter(new Node(muzzle.Engine, "Embers", root), BlendMode.Additive, SoftBlob.Default);
        embers.Lifetime = new FloatRange(0.4f, 0.8f);
        embers.StartSize = new FloatRange(0.006f, 0.012f);
        embers.StartSpeed = new FloatRange(3.5f, 6.5f);
        embers.ConeAngle = 14f;
        embers.Drag = 1.1f;
        embers.GravityModifier = -0.15f;
        embers.Turbulence = 6f;
        embers.ColorOverLife = new ColorGradient(new Color(1f, 0.85f, 0.4f), new Color(1f, 0.3f, 0.05f, 0f));

        // Heat shimmer over the jet: faint rippled bands that lighten and darken what lies behind, rising and wobbling.
        var haze = new Node(muzzle.Engine, "Shimmer", root) { LocalPosition = new Vector3(0, 0.05f, 0.15f) };
        var shimmer = Emitter(haze, BlendMode.Alpha, EffectImages.HeatHaze);
        shimmer.Lifetime = new FloatRange(0.6f, 1f);
        shimmer.StartSize = new FloatRange(0.18f, 0.28f);
        shimmer.StartSpeed = new FloatRange(2.4f, 3.6f);
        shimmer.ConeAngle = 8f;
        shimmer.EmitterRadius = 0.04f;
        shimmer.Drag = 1.2f;
        shimmer.GravityModifier = -0.25f;
        shimmer.Turbulence = 3f;
        shimmer.SizeOverLife = new LifeRamp(1f, 2.4f);
        shimmer.ColorOverLife = new ColorGradient(new Color(1f, 0.97f, 0.92f, 0.07f), new Color(1f, 1f, 1f, 0f));

        // Smoke from where the flame dies: dark, slow, rising and spreading.
        var tip = new Node(muzzle.Engine, "Smoke", root) { LocalPosition = new Vector3(0, 0.06f, 1.35f) };
        var smoke = Emitter(tip, BlendMode.Alpha, EffectImages.Smoke);
        smoke.Lifetime = new FloatRange(0.9f, 1.5f);
        smoke.StartSize = new FloatRange(0.16f, 0.26f);
        smoke.StartSpeed = new FloatRange(0.3f, 0.6f);
        smoke.ConeAngle = 30f;
        smoke.EmitterRadius = 0.08f;
        smoke.Drag = 1.4f;
        smoke.GravityModifier = -0.05f;
        smoke.Turbulence = 1.5f;
        smoke.RandomRotation = true;
        smoke.SizeOverLife = new LifeRamp(0.7f, 2.6f);
        smoke.ColorOverLife = new ColorGradient(new Color(0.1f, 0.09f, 0.08f, 0.6f), new Color(0.3f, 0.3f, 0.31f, 0f));
        // Reduced flashing dims the fire itself; the shimmer and the smoke are no flashes.
        root.AddComponent<ComfortDimming>().Systems = [core, .. tongues, embers];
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
        flame.Lifetime = new FloatRange(0.16f, 0.28f);
        flame.StartSize = new FloatRange(0.03f, 0.045f);
        flame.StartSpeed = new FloatRange(0.12f, 0.22f);
        flame.ConeAngle = 12f;
        flame.Turbulence = 1.5f;
        flame.TurbulenceScale = 0.02f;
        flame.TurbulenceRate = 6f;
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
