using System.Numerics;
using Recoil.Game.Stage;

namespace Recoil.Game.Tests.Stage;

public class TargetPlaneTests
{
    /// <summary>A 20 × 30 cm target 2 m down the lane (−x), facing back up it, with the muzzle at the origin.</summary>
    private static readonly TargetPlane Lane = new(new Vector3(-2f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), new Vector2(0.2f, 0.3f));

    /// <summary>Barrel direction (turned up and sideways from straight down the lane, degrees) → where the hole lands on the face.</summary>
    public static TheoryData<float, float, float?, float?> Aims => new()
    {
        { 0f, 0f, 0f, 0f },
        // Up: the face's +y is world up.
        { 2f, 0f, 0f, 2f * MathF.Tan(2f * MathF.PI / 180f) },
        { -3f, 0f, 0f, -2f * MathF.Tan(3f * MathF.PI / 180f) },
        // Towards the camera (+z): the face's +x, seen from the gun, is −z... so turning to +z lands on −x.
        { 0f, 2f, -2f * MathF.Tan(2f * MathF.PI / 180f), 0f },
        // Past the paper's edge: 6° up is 21 cm at 2 m, the paper's half-height is 15.
        { 6f, 0f, null, null },
        { 0f, -4f, null, null },
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void A_shot_lands_where_the_barrel_line_meets_the_face(float upDegrees, float towardsCameraDegrees, float? x, float? y)
    {
        float up = upDegrees * MathF.PI / 180f, side = towardsCameraDegrees * MathF.PI / 180f;
        var direction = Vector3.Normalize(new Vector3(-1f, MathF.Tan(up), MathF.Tan(side)));
        var hit = Lane.Hit(Vector3.Zero, direction);
        if (x == null) { Assert.Null(hit); return; }
        Assert.NotNull(hit);
        Assert.Equal(x.Value, hit.Value.X, 3);
        Assert.Equal(y!.Value, hit.Value.Y, 3);
    }

    [Fact]
    public void A_barrel_pointing_away_along_the_face_or_from_behind_leaves_no_hole()
    {
        Assert.Null(Lane.Hit(Vector3.Zero, Vector3.UnitX));
        Assert.Null(Lane.Hit(Vector3.Zero, Vector3.UnitZ));
        Assert.Null(Lane.Hit(new Vector3(-3f, 0, 0), Vector3.UnitX));
        // A muzzle beyond the target, pointing further down the lane.
        Assert.Null(Lane.Hit(new Vector3(-2.5f, 0, 0), -Vector3.UnitX));
    }
}
