using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;
using Recoil.Engine.Rendering;
using Recoil.Game.App;
using Recoil.Game.Content.Effects;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

/// <summary>The scorch a blast leaves: where it is laid, on what, how it fits the face it struck, how long it stays, and how many there can be.</summary>
public class ScorchMarkTests
{
    [Theory]
    [InlineData("RocketLauncher")]
    [InlineData("Thumper")]
    public void A_round_goes_off_at_the_crate_it_struck_and_leaves_a_scorch_on_that_face(string scene)
    {
        using var r = new RocketRange(scene);
        r.Tap();
        r.SecondsUntil(() => r.Engine.FindFirst<explosionForce>() != null, limit: 2);
        var blast = r.Engine.FindFirst<explosionForce>()!.Node;
        var marks = ScorchMarks.Of(r.Engine);
        var mark = r.Engine.FindAll<MeshRenderer>().Select(m => m.Node.Parent).OfType<Node>().Distinct().Single(n => n.Name.StartsWith("Scorch") && n.ActiveInHierarchy);
        var crate = mark.Parent!;

        Assert.StartsWith("Crate", crate.Name);
        Assert.Equal(1, marks.Visible);
        // The face towards the launcher (world +x): the round came from there.
        float face = crate.Position.X + RocketLauncherScene.CrateSize / 2;
        Assert.InRange(mark.Position.X - face, 0f, 0.01f);
        Assert.True(Vector3.Dot(mark.Forward, Vector3.UnitX) > 0.95f, $"the scorch should face the launcher, faces {mark.Forward}");
        // The blast itself stands just off that face, not back where the round's contact began.
        Assert.InRange(blast.Position.X - face, 0f, 0.1f);
    }

    /// <summary>A drawn box a metre wide standing at the origin, and an undrawn one beside it.</summary>
    private static (GameEngine Engine, ScorchMarks Marks, BoxCollider Drawn, BoxCollider Bare) Wall()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, randomSeed: 3);
        var wall = engine.CreateNode("Wall");
        wall.AddComponent<MeshRenderer>();
        var drawn = wall.AddComponent<BoxCollider>();
        drawn.Size = Vector3.One;
        var bare = engine.CreateNode("Invisible").AddComponent<BoxCollider>();
        bare.Size = Vector3.One;
        bare.Node.Position = new Vector3(5, 0, 0);
        return (engine, ScorchMarks.Of(engine), drawn, bare);
    }

    [Fact]
    public void Scorches_stay_dark_then_fade_away_and_only_a_drawn_surface_takes_one()
    {
        var (engine, marks, drawn, bare) = Wall();
        Assert.Null(marks.Mark(bare, new Vector3(5, 0, 0.5f), Vector3.UnitZ, 0.2f));
        var mark = marks.Mark(drawn, new Vector3(0, 0, 0.5f), Vector3.UnitZ, 0.2f)!;
        var soot = mark.FindDeep("Soot")!.GetComponent<MeshRenderer>()!;
        float full = soot.Color.A;
        Assert.True(full > 0.5f && full < 1f, $"soot should be translucent and dark, alpha {full}");

        engine.RunFor(ScorchMarks.HoldSeconds - 0.5, 0.05);
        Assert.Equal(full, soot.Color.A);
        engine.RunFor(0.5 + ScorchMarks.FadeSeconds / 2, 0.05);
        Assert.InRange(soot.Color.A, full * 0.3f, full * 0.7f);
        Assert.True(mark.ActiveInHierarchy);
        engine.RunFor(ScorchMarks.FadeSeconds / 2 + 0.2, 0.05);
        Assert.False(mark.ActiveInHierarchy);
        Assert.Equal(0, marks.Visible);
        engine.Shutdown();
    }

    [Fact]
    public void Past_the_capacity_the_oldest_scorch_is_laid_anew()
    {
        var (engine, marks, drawn, _) = Wall();
        var laid = Enumerable.Range(0, ScorchMarks.Capacity + 3)
            .Select(i => marks.Mark(drawn, new Vector3(-0.3f + i * 0.05f, 0, 0.5f), Vector3.UnitZ, 0.1f)!).ToList();

        Assert.Equal(ScorchMarks.Capacity, laid.Distinct().Count());
        Assert.Equal(ScorchMarks.Capacity, marks.Visible);
        Assert.Same(laid[0], laid[ScorchMarks.Capacity]);
        Assert.Equal(-0.3f + ScorchMarks.Capacity * 0.05f, laid[0].Position.X, 0.001f);
        engine.Shutdown();
    }

    [Theory]
    // Face centre, radius that fits: kept as asked.
    [InlineData(0f, 0f, 0.2f, 0f, 0f, 0.2f)]
    // Too wide for the face: shrunk to nine tenths of its half-width.
    [InlineData(0f, 0f, 0.8f, 0f, 0f, 0.45f)]
    // By the corner: pulled in until the scorch lies inside the face.
    [InlineData(0.48f, -0.49f, 0.2f, 0.3f, -0.3f, 0.2f)]
    public void A_scorch_on_a_box_keeps_inside_the_face_it_struck(float x, float y, float radius, float expectX, float expectY, float expectRadius)
    {
        var (engine, marks, drawn, _) = Wall();
        var mark = marks.Mark(drawn, new Vector3(x, y, 0.5f), Vector3.UnitZ, radius)!;
        Assert.Equal(expectX, mark.Position.X, 0.001f);
        Assert.Equal(expectY, mark.Position.Y, 0.001f);
        Assert.InRange(mark.Position.Z - 0.5f, 0.0005f, 0.005f);
        Assert.Equal(expectRadius, mark.LocalScale.X, 0.001f);
        engine.Shutdown();
    }
}
