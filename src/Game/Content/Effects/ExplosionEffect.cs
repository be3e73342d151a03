using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Particles;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Content.Effects;

/// <summary>
/// What a blast shows: a fire core that burns orange rather than white, a brief hot flash, thick
/// smoke that rolls up after it, and debris and sparks thrown out and falling back (the scorch it
/// leaves on what it hit is <see cref="ScorchMarks"/>'s). With reduced flashing the flash, fire and sparks are dimmed, and a flash
/// too soon after the last one shown is left out. Each layer is a child of the blast's node and bursts once with its own count.
/// </summary>
public static class ExplosionEffect
{
    /// <param name="scale">About the fireball's radius in metres.</param>
    public static void Build(Node blast, float scale)
    {
        var layers = new List<(ParticleSystem, int)>();
        void Layer(string name, int count, Action<ParticleSystem> look)
        {
            var system = new Node(blast.Engine, name, blast).AddComponent<ParticleSystem>();
            look(system);
            layers.Add((system, count));
        }

        // The hot flash: a few large, short-lived additive puffs, kept under white so the core keeps its colour.
        Layer("Flash", 6, s =>
        {
            s.Blend = BlendMode.Additive;
            s.Image = EffectImages.FlashCloud;
            s.Shape = EmitterShape.Sphere;
            s.Lifetime = new FloatRange(0.08f, 0.16f);
            s.StartSize = new FloatRange(1.2f * scale, 1.8f * scale);
            s.StartSpeed = new FloatRange(0f, 0.3f);
            s.RandomRotation = true;
            s.ColorOverLife = new ColorGradient(new Color(1f, 0.78f, 0.42f, 0.7f), new Color(1f, 0.45f, 0.1f, 0f));
        });
        // The fire core: licks of flame that swell and cool from yellow through orange to a dull red.
        Layer("Fire", 26, s =>
        {
            s.Blend = BlendMode.Additive;
            s.Image = EffectImages.FlashCloud;
            s.Shape = EmitterShape.Sphere;
            s.Lifetime = new FloatRange(0.3f, 0.75f);
            s.StartSize = new FloatRange(0.35f * scale, 0.7f * scale);
            s.StartSpeed = new FloatRange(0.8f * scale, 3.2f * scale);
            s.Drag = 3.5f;
            s.GravityModifier = -0.08f;
            s.RandomRotation = true;
            s.SizeOverLife = new LifeRamp(0.6f, 1.9f);
            s.Turbulence = 6f * scale;
            s.TurbulenceScale = 0.6f * scale;
            s.ColorOverLife = new ColorGradient(new Color(1f, 0.62f, 0.22f, 0.55f), new Color(0.55f, 0.12f, 0.03f, 0f));
        });
        // Smoke: dark and dense where the fire was, rising and spreading grey.
        Layer("Smoke", 30, s =>
        {
            s.Image = EffectImages.Smoke;
            s.Shape = EmitterShape.Sphere;
            s.Lifetime = new FloatRange(1.6f, 3.2f);
            s.StartSize = new FloatRange(0.45f * scale, 0.8f * scale);
            s.StartSpeed = new FloatRange(0.3f * scale, 1.4f * scale);
            s.GravityModifier = -0.05f;
            s.Drag = 1.4f;
            s.RandomRotation = true;
            s.SizeOverLife = new LifeRamp(0.7f, 3f);
            // Rolling: the turbulence curls the rising smoke rather than letting it swell as a ball.
            s.Turbulence = 4f * scale;
            s.TurbulenceScale = scale;
            s.ColorOverLife = new ColorGradient(new Color(0.12f, 0.1f, 0.09f, 0.85f), new Color(0.42f, 0.42f, 0.44f, 0f));
        });
        // Debris: dark chips thrown wide that fall back under gravity.
        Layer("Debris", 28, s =>
        {
            s.Shape = EmitterShape.Sphere;
            s.Lifetime = new FloatRange(0.9f, 1.6f);
            s.StartSize = new FloatRange(0.03f * scale, 0.07f * scale);
            s.StartSpeed = new FloatRange(2.5f * scale, 6f * scale);
            s.GravityModifier = 1f;
            s.Drag = 0.4f;
            s.RandomRotation = true;
            s.ColorOverLife = new ColorGradient(new Color(0.16f, 0.13f, 0.1f), new Color(0.1f, 0.09f, 0.08f, 0f));
        });
        // Sparks: bright embers on the same arcs.
        Layer("Sparks", 36, s =>
        {
            s.Blend = BlendMode.Additive;
            s.Shape = EmitterShape.Sphere;
            s.Lifetime = new FloatRange(0.4f, 1f);
            s.StartSize = new FloatRange(0.015f * scale, 0.03f * scale);
            s.StartSpeed = new FloatRange(3f * scale, 7f * scale);
            s.GravityModifier = 0.6f;
            s.Drag = 0.8f;
            s.ColorOverLife = new ColorGradient(new Color(1f, 0.8f, 0.4f), new Color(1f, 0.3f, 0.05f, 0f));
        });
        var burst = blast.AddComponent<BurstOnStart>();
        burst.Layers = layers.ToArray();
        // With reduced flashing the hot flash keeps to the muzzle flashes' pace, and the fire and sparks are dimmed.
        burst.Flash = layers[0].Item1;
        burst.Bright = [layers[0].Item1, layers[1].Item1, layers[4].Item1];
    }
}
