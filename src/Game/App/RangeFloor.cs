using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;
using Recoil.Engine.Rendering;
using Recoil.Game.Content.Guns;
using Recoil.Game.Stage;

namespace Recoil.Game.App;

/// <summary>What cases and crates land on: the bench top's height and surface, and invisible walls that keep them on the part of it in view.</summary>
public static class RangeFloor
{
    /// <summary>Height of the bench top, in metres (the stage's).</summary>
    public const float FloorY = StageLayout.BenchTop;

    /// <summary>Wood: brass that lands on it rolls a little and stops.</summary>
    public static readonly PhysicsMaterial BenchMaterial = new(0.6f, 0.35f, rollingResistance: 0.3f);

    /// <param name="framed">
    /// The camera frames the gun closely, so the walls stand just past its ends, where the picture
    /// ends too; otherwise they leave the wider bench of a wider view.
    /// </param>
    public static void Build(GameEngine engine, float gunLength, bool framed)
    {
        float width = framed ? gunLength * 2.4f : gunLength * 4.4f + 0.2f;
        // The front wall stands a hand's width before the gun: a case lands on the open bench first,
        // and one that rolls towards the camera stops against it, still in view.
        engine.Physics.AddEnclosure(new Vector3(0, FloorY, -0.07f), width, depth: 0.42f, wallHeight: 1.2f,
            BenchMaterial, thickness: 0.2f, name: "Bench Walls");
    }

    /// <summary>The height a gun's node stands at so that its lowest point is <paramref name="clearance"/> above the bench top.</summary>
    public static float StandingHeight(GunRig rig, float clearance) => FloorY + clearance - LowestPoint(rig);

    /// <summary>The lowest point of the gun's drawn parts, below its node.</summary>
    private static float LowestPoint(GunRig rig)
    {
        var gun = rig.Model.Parent!;
        float lowest = 0f;
        foreach (var part in rig.Parts.Values)
        {
            if (part.GetComponent<MeshRenderer>()?.Mesh is not { } mesh) continue;
            var world = part.WorldMatrix;
            foreach (var p in mesh.Positions) lowest = MathF.Min(lowest, Vector3.Transform(p, world).Y - gun.Position.Y);
        }
        return lowest;
    }
}
