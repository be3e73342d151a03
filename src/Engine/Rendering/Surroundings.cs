using System.Numerics;

namespace Recoil.Engine.Rendering;

/// <summary>
/// What a scene's surfaces see all around them, as linear light to be scaled by the key light's
/// ambient: a ceiling, walls and a floor of plain light, and rectangular soft boxes. The host bakes
/// each description it is given once (for reflections at every roughness and the matte ambient);
/// the game says what the room is.
/// </summary>
/// <param name="Ceiling">Straight up.</param>
/// <param name="Wall">Round the horizon.</param>
/// <param name="Floor">Straight down.</param>
public sealed record Surroundings(Vector3 Ceiling, Vector3 Wall, Vector3 Floor, IReadOnlyList<SoftBox> Boxes)
{
    /// <summary>An even grey room with no lamps, for a camera that names none.</summary>
    public static readonly Surroundings Plain = new(new Vector3(0.3f), new Vector3(0.3f), new Vector3(0.3f), []);
}

/// <summary>A lit rectangle seen from the middle of the room.</summary>
/// <param name="Light">Its radiance.</param>
/// <param name="Centre">The direction to its middle (unit).</param>
/// <param name="Across">Its width's direction (unit, square to <paramref name="Centre"/>).</param>
/// <param name="Upward">Its height's direction (unit).</param>
/// <param name="HalfSize">Half its width and height, as tangents of the angles they span.</param>
public readonly record struct SoftBox(Vector3 Light, Vector3 Centre, Vector3 Across, Vector3 Upward, Vector2 HalfSize);
