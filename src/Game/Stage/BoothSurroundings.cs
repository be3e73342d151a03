using System.Numerics;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Stage;

/// <summary>
/// The studio around the bench, as light arriving from each direction: a dark ceiling, grey walls,
/// a warm floor and four soft boxes (one overhead, a long low strip beyond the bench that lays a
/// band along a slide's top, a tall strip to the right, a small one to the left).
/// </summary>
public static class BoothSurroundings
{
    public static readonly Surroundings Studio = new(
        Ceiling: new(0.10f, 0.105f, 0.12f),
        Wall: new(0.36f, 0.37f, 0.40f),
        Floor: new(0.55f, 0.40f, 0.26f),
        Boxes:
        [
            new(new(8.0f, 7.8f, 7.5f), Unit(0f, 1f, -0.2f), Vector3.UnitX, Unit(0f, 0.2f, 1f), new(0.5f, 0.3f)),
            new(new(6.0f, 6.0f, 6.2f), Unit(0f, 0.3f, -1f), Vector3.UnitX, Unit(0f, 1f, 0.3f), new(1.2f, 0.1f)),
            new(new(4.5f, 4.6f, 5.0f), Unit(-1f, 0.35f, 0.25f), Unit(0.25f, 0f, 1f), Vector3.UnitY, new(0.12f, 0.6f)),
            new(new(3.0f, 2.7f, 2.4f), Unit(1f, 0.4f, 0.5f), Unit(-0.5f, 0f, 1f), Vector3.UnitY, new(0.25f, 0.2f)),
        ]);

    private static Vector3 Unit(float x, float y, float z) => Vector3.Normalize(new Vector3(x, y, z));
}
