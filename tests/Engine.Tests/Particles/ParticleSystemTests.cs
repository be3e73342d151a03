/*
 * Exercises the particle system inside a real engine and looks at particles from outside, through
 * their count and the billboards they produce. A typical test configures a system with Setup,
 * emits by hand or by rate, advances time with Run, then reads positions, sizes and colours from
 * Collect. Expected values come from simple motion sums, so most tests fix speed, cone angle and a
 * lifetime long enough that no particle dies midway.
 */
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Particles;
using Recoil.Engine.Rendering;
using Recoil.Engine.Tests.Core;

namespace Recoil.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// The component is already attached to its node when configure runs, so the settings are
    /// changed on a live system.
    /// </summary>
    private static (GameEngine Engine, ParticleSystem System) Setup(Action<ParticleSystem>? configure = null)
    {
        var engine = TestEngine.Create();
        var system = engine.CreateNode("Smoke").AddComponent<ParticleSystem>();
        configure?.Invoke(system);
        return (engine, system);
    }

    /// <summary>
    /// Steps in frames of 0.05 s, so 0.25 s is five frames. Rounding matters, because a quotient
    /// landing just under a whole number would otherwise lose a frame.
    /// </summary>
    private static void Run(GameEngine engine, float seconds) => engine.RunFrames((int)MathF.Round(seconds / 0.05f), 0.05);

    private static List<Billboard> Collect(ParticleSystem system)
    {
        var into = new List<Billboard>();
        system.CollectBillboards(into);
        return into;
    }

    [Fact]
    public void Emitted_particles_die_after_their_lifetime()
    {
        var (engine, system) = Setup(s => s.Lifetime = new FloatRange(0.3f, 0.5f));
        system.Emit(3);
        Assert.Equal(3, system.ParticleCount);
        // 0.25 s is below the shortest lifetime of 0.3 s, so all three survive; the next run
        // reaches 0.55 s, past the longest of 0.5 s.
        Run(engine, 0.25f);
        Assert.Equal(3, system.ParticleCount);
        Run(engine, 0.3f);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Emission_rate_gives_about_that_many_per_second_until_stopped()
    {
        var (engine, system) = Setup(s => { s.EmissionRate = 40f; s.Lifetime = 10f; });
        // A rate alone emits nothing until Play is called.
        Run(engine, 0.5f);
        Assert.Equal(0, system.ParticleCount);

        system.Play();
        engine.RunFor(1.0);
        // 40 a second for one second, with one particle of slack for rounding at frame edges. The
        // 10 s lifetime keeps deaths out of the count.
        Assert.InRange(system.ParticleCount, 39, 41);

        system.Stop();
        int count = system.ParticleCount;
        engine.RunFor(0.5);
        Assert.Equal(count, system.ParticleCount);
        system.Clear();
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void The_cap_drops_particles_beyond_it()
    {
        var (_, system) = Setup(s => s.MaxParticles = 5);
        system.Emit(4);
        // Only one of these four fits under the cap of 5. Lowering the cap afterwards removes the
        // surplus at once, without waiting for a frame.
        system.Emit(4);
        Assert.Equal(5, system.ParticleCount);
        system.MaxParticles = 2;
        Assert.Equal(2, system.ParticleCount);
    }

    [Fact]
    public void Room_grows_with_need_and_keeps_the_particles_already_flying()
    {
        var (engine, system) = Setup(s => { s.Lifetime = 10f; s.StartSpeed = 1f; });
        system.Emit(10);
        Run(engine, 0.5f);
        system.Emit(3000); // past the default cap of a thousand
        Assert.Equal(1000, system.ParticleCount);
        // The first ten have flown 0.5 m at 1 m/s while the 990 newcomers have not moved, so 0.4 m
        // separates them and shows that growing the storage kept the old positions.
        var flying = Collect(system).Count(b => b.Position.Length() > 0.4f);
        Assert.Equal(10, flying);
    }

    [Fact]
    public void Colour_and_size_follow_the_particle_through_its_life()
    {
        var (engine, system) = Setup(s =>
        {
            s.Lifetime = 1f;
            s.StartSize = 0.2f;
            // The ramp multiplies the start size: halfway through life it is 2, giving 0.2 × 2 =
            // 0.4, while the colour is midway between opaque red and clear blue.
            s.SizeOverLife = new LifeRamp(1f, 3f);
            s.ColorOverLife = new ColorGradient(new Color(1, 0, 0, 1), new Color(0, 0, 1, 0));
        });
        system.Emit(1);
        var born = Collect(system).Single();
        Assert.Equal(0.2f, born.Size, 4);
        Assert.Equal(new Color(1, 0, 0, 1), born.Color);

        Run(engine, 0.5f);
        var half = Collect(system).Single();
        Assert.Equal(0.4f, half.Size, 3);
        Assert.Equal(0.5f, half.Color.R, 3);
        Assert.Equal(0.5f, half.Color.B, 3);
        Assert.Equal(0.5f, half.Color.A, 3);
    }

    [Fact]
    public void Billboards_are_collected_while_enabled_with_the_image_and_blend()
    {
        var (engine, system) = Setup(s => s.Blend = BlendMode.Additive);
        // An enabled system is registered as a billboard source; deactivating its node below must
        // take it off the list.
        Assert.Contains(system, engine.Rendering.BillboardSources);
        system.Emit(7);

        var boards = Collect(system);
        Assert.Equal(7, boards.Count);
        Assert.All(boards, b => Assert.Equal(BlendMode.Additive, b.Blend));
        Assert.All(boards, b => Assert.Same(SoftBlob.Default, b.Image));

        system.Node.SetActive(false);
        Assert.DoesNotContain(system, engine.Rendering.BillboardSources);
    }

    [Fact]
    public void The_default_blob_is_opaque_in_the_middle_and_clear_at_the_rim()
    {
        var blob = SoftBlob.Default;
        Assert.True(blob.GetPixel(blob.Width / 2, blob.Height / 2).A > 0.95f);
        // The rim is compared to two decimals, so a trace of alpha may remain there, but the
        // corner has to be exactly clear.
        Assert.Equal(0f, blob.GetPixel(0, blob.Height / 2).A, 2);
        Assert.Equal(0f, blob.GetPixel(0, 0).A);
    }

    [Theory]
    [InlineData(EmitterShape.Cone, 0f)]
    [InlineData(EmitterShape.Cone, 30f)]
    [InlineData(EmitterShape.Sphere, 180f)]
    public void Particles_head_within_the_shape_around_the_node_forward(EmitterShape shape, float maxDegrees)
    {
        var (engine, system) = Setup(s => { s.Shape = shape; s.ConeAngle = 30f; s.StartSpeed = 1f; s.Lifetime = 5f; });
        // Setup gives every case a 30 degree cone, so the zero-angle case overrides it here.
        if (maxDegrees == 0f) system.ConeAngle = 0f;
        system.Node.LocalEulerAngles = new Vector3(0, 90, 0); // forward is +x
        system.Node.Position = new Vector3(0, 10, 0);
        // The pose is set before emitting, so the particles start from the turned and raised node.
        // With 300 of them, some should come near the edge of the shape, which the 80 percent
        // check needs: 24 degrees for the 30 degree cone, 144 for the sphere.
        system.Emit(300);
        Run(engine, 0.5f);

        var angles = Collect(system).Select(b =>
        {
            var dir = Vector3.Normalize(b.Position - system.Node.Position);
            // Forward is +x, so the X part of the unit direction is the cosine of the angle. The
            // clamp stops rounding just beyond 1 from turning Acos into NaN.
            return MathF.Acos(Math.Clamp(dir.X, -1f, 1f)) * 180f / MathF.PI;
        }).ToList();
        Assert.All(angles, a => Assert.True(a <= maxDegrees + 0.5f, $"{a}° off forward"));
        // The whole shape is used, not just its axis.
        Assert.True(angles.Max() >= maxDegrees * 0.8f);
    }

    [Fact]
    public void Gravity_pulls_and_drag_slows()
    {
        var (engine, falling) = Setup(s => { s.ConeAngle = 0f; s.StartSpeed = 0f; s.GravityModifier = 1f; s.Lifetime = 5f; });
        var dragged = engine.CreateNode("Dragged").AddComponent<ParticleSystem>();
        dragged.ConeAngle = 0f;
        dragged.StartSpeed = 2f;
        // Drag of 3 on a speed of 2 gives 2 / 3 × (1 - e^-3), about 0.63 m after one second, the
        // middle of the range checked below.
        dragged.Drag = 3f;
        dragged.Lifetime = 5f;
        falling.Emit(1);
        dragged.Emit(1);
        Run(engine, 1f);

        // Half g t² under explicit steps of 0.05 s: within a few percent.
        Assert.InRange(Collect(falling).Single().Position.Y, -5.2f, -4.6f);
        // Without drag it would be 2 m down +z; with exponential drag it tops out near speed / drag.
        Assert.InRange(Collect(dragged).Single().Position.Z, 0.5f, 0.7f);
    }

    [Fact]
    public void A_stream_made_in_one_long_frame_is_spread_along_its_path_not_bunched_at_the_emitter()
    {
        var (engine, system) = Setup(s => { s.ConeAngle = 0f; s.StartSpeed = 2f; s.Lifetime = 10f; s.EmissionRate = 100f; });
        system.Play();
        // One frame of 0.1 s at 100 a second makes ten particles born 0.01 s apart, so at 2 m/s
        // neighbours should be 0.02 m apart.
        engine.RunFrames(1, 0.1);

        var along = Collect(system).Select(b => b.Position.Z).Order().ToList();
        Assert.Equal(10, along.Count);
        // Born over the frame's tenth of a second at 2 m/s: from the emitter out to about 0.2 m, evenly.
        Assert.InRange(along[0], 0f, 0.02f);
        Assert.InRange(along[^1], 0.17f, 0.2f);
        Assert.All(along.Zip(along.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0.015f, 0.025f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(8f)]
    public void Turbulence_swirls_particles_off_their_straight_paths_each_its_own_way(float turbulence)
    {
        // The zero case is the control: without turbulence there must be no sideways drift. The
        // emitter radius spreads the starting points so that the field is sampled in different
        // places.
        var (engine, system) = Setup(s => { s.ConeAngle = 0f; s.StartSpeed = 2f; s.EmitterRadius = 0.3f; s.Lifetime = 5f; s.Turbulence = turbulence; });
        system.Emit(12);
        // Starts are matched to later positions by index, which needs the collecting order to stay
        // the same and no particle to die; the 5 s lifetime covers the half second flown.
        var start = Collect(system).Select(b => b.Position).ToList();
        Run(engine, 0.5f);
        // Sideways drift from where each started (forward is +z); every one flies 1 m forward without turbulence.
        var drift = Collect(system).Select((b, i) => new Vector2(b.Position.X - start[i].X, b.Position.Y - start[i].Y)).ToList();
        if (turbulence == 0f)
        {
            Assert.All(drift, d => Assert.True(d.Length() < 1e-5f, $"drifted {d}"));
            return;
        }
        Assert.True(drift.Count(d => d.Length() > 0.02f) >= 8, $"most should be pushed aside: {string.Join(", ", drift)}");
        // A field, not one wind: the pushes differ from place to place.
        Assert.True(drift.Max(d => d.X) - drift.Min(d => d.X) > 0.02f, $"all pushed alike: {string.Join(", ", drift)}");
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 5f)]
    public void World_space_particles_stay_behind_when_the_node_moves_and_local_ones_follow(bool worldSpace, float expectedX)
    {
        var (engine, system) = Setup(s => { s.SimulateInWorldSpace = worldSpace; s.StartSpeed = 0f; s.Lifetime = 5f; });
        system.Emit(1);
        // The node moves after the particle is born and the particle has no speed, so its X shows
        // only whether it was carried along: 0 in world space, 5 in local space.
        system.Node.Position = new Vector3(5, 0, 0);
        Run(engine, 0.1f);
        Assert.Equal(expectedX, Collect(system).Single().Position.X, 4);
    }

    [Fact]
    public void A_running_system_allocates_nothing_per_frame()
    {
        var (engine, system) = Setup(s => { s.EmissionRate = 600f; s.Lifetime = 0.5f; s.GravityModifier = 1f; s.Drag = 1f; });
        system.Play();
        engine.RunFrame(1.0 / 60); // sets the frame's delta time that each advance below uses
        var into = new List<Billboard>(2000);
        // Calls the system directly, leaving the engine's own frame work out of the measurement,
        // and reuses one list whose capacity is far above the roughly 300 particles alive at once
        // (600 a second × 0.5 s).
        void Frame() { system.OnAdvance(); into.Clear(); system.CollectBillboards(into); }
        // Sixty frames are one second, twice the lifetime, so births and deaths balance and
        // buffers have finished growing before anything is measured.
        for (int i = 0; i < 60; i++) Frame();

        Assert.Equal(0, SteadyAllocation.Bytes(() => { for (int i = 0; i < 120; i++) Frame(); }));
        // Guards against a hollow pass, since a system with no particles would also allocate
        // nothing.
        Assert.True(system.ParticleCount > 0);
    }
}
