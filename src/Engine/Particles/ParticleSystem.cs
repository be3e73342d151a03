using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Particles;

/// <summary>
/// Emits, moves and ages camera-facing particles in game time and hands them to the host as
/// billboards. Particles live in an array of structs that grows to the most ever alive at once
/// (up to <see cref="MaxParticles"/>), so a steady frame allocates nothing and a small burst
/// costs a small array.
/// </summary>
public sealed class ParticleSystem : Behaviour, IBillboardSource
{
    /// <summary>Downward acceleration, in m/s², that <see cref="GravityModifier"/> scales.</summary>
    public const float Gravity = 9.81f;

    private const int FirstCapacity = 16;
    private Particle[] _particles = Array.Empty<Particle>();
    private int _max = 1000;
    private int _count;
    private float _emissionDebt;
    private float _swirlTime;

    /// <summary>The most particles alive at once; emitting beyond it drops the extra ones.</summary>
    public int MaxParticles
    {
        get => _max;
        set
        {
            _max = Math.Max(0, value);
            if (_particles.Length > _max) Array.Resize(ref _particles, _max);
            _count = Math.Min(_count, _max);
        }
    }

    public int ParticleCount => _count;

    /// <summary>True between <see cref="Play"/> and <see cref="Stop"/>: particles come at <see cref="EmissionRate"/>.</summary>
    public bool IsEmitting { get; private set; }
    /// <summary>Particles per second of game time while emitting.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange Lifetime { get; set; } = 1f;
    /// <summary>Edge length of a new particle's square, in metres.</summary>
    public FloatRange StartSize { get; set; } = 0.1f;
    /// <summary>Metres per second along the emission direction.</summary>
    public FloatRange StartSpeed { get; set; } = 1f;

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    /// <summary>Half-angle of the emission cone around the node's forward, in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>New particles start anywhere within this distance of the node (0: at the node).</summary>
    public float EmitterRadius { get; set; }

    /// <summary>How much of <see cref="Gravity"/> pulls particles down; negative values lift (hot smoke).</summary>
    public float GravityModifier { get; set; }
    /// <summary>Share of velocity lost per second, as an exponential decay rate.</summary>
    public float Drag { get; set; }

    /// <summary>
    /// Strength, in m/s², of a swirling push that wanders over space and time, so flames and smoke
    /// curl and break up instead of flying straight; 0 for none.
    /// </summary>
    public float Turbulence { get; set; }
    /// <summary>Metres across one swirl of <see cref="Turbulence"/>.</summary>
    public float TurbulenceScale { get; set; } = 0.3f;
    /// <summary>How many times a second the swirls change, roughly.</summary>
    public float TurbulenceRate { get; set; } = 2f;

    /// <summary>Size multiplier from birth to death.</summary>
    public LifeRamp SizeOverLife { get; set; } = LifeRamp.Constant;
    public ColorGradient ColorOverLife { get; set; } = Color.White;
    /// <summary>Turns each new particle's square to a random angle.</summary>
    public bool RandomRotation { get; set; }

    /// <summary>True: particles stay where they were emitted as the node moves. False: they move with the node.</summary>
    public bool SimulateInWorldSpace { get; set; } = true;
    /// <summary>Alpha for smoke; additive for flashes, sparks and fire.</summary>
    public BlendMode Blend { get; set; } = BlendMode.Alpha;
    /// <summary>The picture on each square; null leaves it to the host's plain soft disc.</summary>
    public ImageData? Image { get; set; } = SoftBlob.Default;

    public void Play() => IsEmitting = true;

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop()
    {
        IsEmitting = false;
        _emissionDebt = 0f;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles now, from the node's current position and facing.</summary>
    public void Emit(int count) => Emit(count, 0f);

    /// <summary>
    /// Emits <paramref name="count"/> particles as if born evenly over the last <paramref name="span"/>
    /// seconds: each is already that much older and that far along, so a steady stream stays a stream
    /// however long the frame was, instead of leaving in clumps a frame apart.
    /// </summary>
    private void Emit(int count, float span)
    {
        count = Math.Min(count, _max - _count);
        if (count <= 0) return;
        if (_count + count > _particles.Length)
            Array.Resize(ref _particles, Math.Min(_max, Math.Max(_count + count, Math.Max(FirstCapacity, _particles.Length * 2))));
        var random = Engine.Random;
        bool world = SimulateInWorldSpace;
        var origin = world ? Node.Position : Vector3.Zero;
        var rotation = world ? Node.Rotation : Quaternion.Identity;
        for (int i = 0; i < count; i++)
        {
            var local = Shape == EmitterShape.Sphere
                ? EmitterDirections.OnSphere(random)
                : EmitterDirections.InCone(random, ConeAngle);
            var offset = EmitterRadius > 0f ? EmitterDirections.InBall(random, EmitterRadius) : Vector3.Zero;
            ref var p = ref _particles[_count++];
            p.Position = origin + Vector3.Transform(offset, rotation);
            p.Velocity = Vector3.Transform(local, rotation) * StartSpeed.Pick(random);
            p.Age = 0f;
            // A zero lifetime would make the life fraction divide by zero.
            p.Lifetime = Math.Max(Lifetime.Pick(random), 1e-4f);
            p.Size = StartSize.Pick(random);
            p.RotationDegrees = RandomRotation ? random.Range(0f, 360f) : 0f;
            if (span > 0f)
            {
                float age = Math.Min(span * (count - i - 0.5f) / count, p.Lifetime * 0.999f);
                p.Age = age;
                p.Position += p.Velocity * age;
            }
        }
    }

    protected internal override void OnEnabled() => Engine.Rendering.BillboardSources.Add(this);
    protected internal override void OnDisabled() => Engine.Rendering.BillboardSources.Remove(this);
    /// <summary>A pooled effect woken again starts with none of its last life's particles.</summary>
    protected internal override void OnDestroyed() => Clear();

    protected internal override void OnAdvance() => Simulate(Engine.Time.DeltaTime);

    private void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (!SimulateInWorldSpace && gravity != Vector3.Zero)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Node.Rotation));
        float keep = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        _swirlTime += dt * TurbulenceRate;
        var particles = _particles;
        for (int i = 0; i < _count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter (the host sorts by depth): fill the hole with the last one.
                p = particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + (gravity + Swirl(p.Position)) * dt) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!IsEmitting || EmissionRate <= 0f) return;
        _emissionDebt += EmissionRate * dt;
        int due = (int)_emissionDebt;
        if (due == 0) return;
        _emissionDebt -= due;
        Emit(due, dt);
    }

    /// <summary>The turbulence's push at a point now: each axis from its own slice of smooth noise, centred on zero.</summary>
    private Vector3 Swirl(Vector3 at)
    {
        if (Turbulence == 0f) return Vector3.Zero;
        var q = at / MathF.Max(TurbulenceScale, 1e-3f);
        float t = _swirlTime;
        return 2f * Turbulence * new Vector3(
            ValueNoise.Fractal(q.Y + t, q.Z, 101, 1) - 0.5f,
            ValueNoise.Fractal(q.Z - t, q.X, 211, 1) - 0.5f,
            ValueNoise.Fractal(q.X, q.Y + t, 307, 1) - 0.5f);
    }

    public void CollectBillboards(List<Billboard> into)
    {
        if (_count == 0) return;
        bool local = !SimulateInWorldSpace;
        var toWorld = local ? Node.WorldMatrix : Matrix4x4.Identity;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            float life = p.Age / p.Lifetime;
            var position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            into.Add(new Billboard(position, p.Size * SizeOverLife.At(life), ColorOverLife.At(life), Image, Blend, p.RotationDegrees));
        }
    }
}
