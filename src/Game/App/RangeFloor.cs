using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;

namespace Recoil.Game.App;

/// <summary>What cases and crates land on: the bench top's height and surface, and invisible walls that keep them on the part of it in view.</summary>
public static class RangeFloor
{
    /// <summary>Height of the bench top, in metres, below the gun's centre.</summary>
    public const float FloorY = -0.11f;

    public static readonly PhysicsMaterial BenchMaterial = new(0.6f, 0.35f);

    public static void Build(GameEngine engine, float gunLength)
    {
        float width = gunLength * 4.4f + 0.2f;
        // The front wall stands just before the gun so cases fall back onto the part of the bench in view.
        engine.Physics.AddEnclosure(new Vector3(0, FloorY, -0.1f), width, depth: 0.34f, wallHeight: 1.2f,
            BenchMaterial, thickness: 0.2f, name: "Bench Walls");
    }
}
