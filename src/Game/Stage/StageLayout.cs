using System.Numerics;

namespace Recoil.Game.Stage;

/// <summary>
/// Where the booth's pieces stand for a gun of a given length, in world metres. The gun's middle is
/// at the origin with its barrel along −x (screen right); the camera stands on the +z side. The
/// stage is drawn in gun lengths, so every gun sees the same composition. For a gun the camera
/// frames closely (<paramref name="Framed"/>) the target hangs just beyond the muzzle, small enough to
/// sit in the strip of the frame the gun leaves at the right; in a wider, fixed view it hangs a short
/// way down the lane.
/// </summary>
public readonly record struct StageLayout(float GunLength, bool Framed = false)
{
    /// <summary>The camera looks this far round from the pure side view towards the lane, and this far down.</summary>
    public const float CameraYawDegrees = 22f, CameraPitchDegrees = 8f;

    /// <summary>
    /// Height of the bench top, in metres: a handgun standing on it has its centre near 0. A
    /// pistol's case thrown from the port falls about 13 cm to it and lands as the drop sound
    /// plays, three tenths of a second after the shot.
    /// </summary>
    public const float BenchTop = -0.072f;

    public float MuzzleX => -GunLength / 2;
    /// <summary>The bench's edge at the head of the lane, a little beyond the muzzle.</summary>
    public float BenchFrontX => MuzzleX - 0.25f * GunLength;
    public float BenchBackX => GunLength * 2.2f;
    public float BenchTopY => BenchTop;
    /// <summary>The booth's partition that stands behind the gun as seen from the camera.</summary>
    public float PartitionZ => -MathF.Max(0.3f, 0.55f * GunLength);
    public float LaneFloorY => BenchTop - 0.7f * GunLength;
    /// <summary>The paper's middle, with its bull on the bore line of a gun whose bore is at the gun's middle height.</summary>
    public Vector3 TargetCentre => new(MuzzleX - (Framed ? 0.35f : 1.1f) * GunLength, 0.005f - BullHeight, 0f);
    public Vector2 TargetSize => new Vector2(0.4f, 0.56f) * (GunLength * TargetScale);
    /// <summary>The bull sits this far above the paper's middle, as on a silhouette card, so the paper hangs mostly below the bore.</summary>
    public float BullHeight => 0.2f * GunLength * TargetScale;
    /// <summary>
    /// The printed face, about the bull: ring 1 as large as the paper above the bull allows, less a
    /// margin. The paper's top cannot rise without the framing backing off the gun, so the face fits it.
    /// </summary>
    public ScoringRings TargetRings => new(TargetSize.Y / 2 - BullHeight - TargetSize.X * 0.02f);
    public float BackstopX => MuzzleX - 2f * GunLength;
    /// <summary>The paper beside a closely framed gun is three quarters the size of the one down the lane.</summary>
    private float TargetScale => Framed ? 0.75f : 1f;
    /// <summary>The target faces up the lane, towards the gun.</summary>
    public Quaternion TargetRotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
}
