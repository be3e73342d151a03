using System.Numerics;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// The leaning grip of an automatic in side view (z, y): its back strap, bottom and front strap, and
/// the directions along and across it. The magazine slides along <see cref="Up"/>.
/// </summary>
internal readonly struct GripLines
{
    public GripLines(AutomaticDesign d)
    {
        float lean = d.GripAngle * MathF.PI / 180f;
        Up = new Vector2(MathF.Sin(lean), MathF.Cos(lean));
        Forward = new Vector2(MathF.Cos(lean), -MathF.Sin(lean));
        BackTop = new Vector2(d.GripTopBack, d.SlideBottom - 0.011f);
        BackBottom = BackTop - Up * d.GripLength;
        FrontBottom = BackBottom + Forward * d.GripDepth;
        FrontTop = FrontStrapAt(d.TriggerOpeningTop);
    }

    /// <summary>Along the grip, towards the slide.</summary>
    public Vector2 Up { get; }
    /// <summary>Across the grip, towards the muzzle.</summary>
    public Vector2 Forward { get; }
    public Vector2 BackTop { get; }
    public Vector2 BackBottom { get; }
    public Vector2 FrontBottom { get; }
    /// <summary>Where the front strap meets the top of the trigger opening.</summary>
    public Vector2 FrontTop { get; }

    /// <summary>The point of the front strap at height <paramref name="y"/>.</summary>
    public Vector2 FrontStrapAt(float y) => FrontBottom + Up * ((y - FrontBottom.Y) / Up.Y);

    /// <summary>The point of the back strap at height <paramref name="y"/>.</summary>
    public Vector2 BackStrapAt(float y) => BackBottom + Up * ((y - BackBottom.Y) / Up.Y);

    /// <summary>The magazine's travel direction in gun axes (out of the grip is its negative).</summary>
    public Vector3 Up3 => new(0, Up.Y, Up.X);
}
