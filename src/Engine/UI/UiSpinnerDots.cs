using System.Numerics;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.UI;

/// <summary>
/// A ring of dots that fade from head to tail, turned by its node's rotation about the axis that
/// faces the viewer (a positive angle turns it counter-clockwise on screen). The draw list has no
/// rotated rectangles, so a turning spinner is drawn as dots placed around its centre.
/// </summary>
public sealed class UiSpinnerDots : UiGraphic
{
    public int DotCount { get; set; } = 10;
    /// <summary>Dot diameter as a share of the rect's smaller side.</summary>
    public float DotSize { get; set; } = 0.16f;

    public UiSpinnerDots() => RaycastTarget = false;

    /// <summary>The node's turn about the viewer's axis, in degrees.</summary>
    public float AngleDegrees
    {
        get
        {
            var q = Node.LocalRotation;
            return MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * 180f / MathF.PI;
        }
    }

    protected internal override void Draw(UiDrawList list, ITextMeasurer measurer)
    {
        var rect = Rect.WindowRect;
        float side = MathF.Min(rect.Width, rect.Height);
        float dot = side * DotSize, ring = (side - dot) / 2f;
        var centre = rect.Center;
        float head = AngleDegrees * MathF.PI / 180f;
        for (int i = 0; i < DotCount; i++)
        {
            // The head leads counter-clockwise (y is down on screen), the tail fades behind it.
            float a = head - i * 2f * MathF.PI / DotCount;
            var at = centre + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * ring;
            var color = Tinted(Color);
            color = color with { A = color.A * (1f - i / (float)DotCount) };
            list.Add(new UiDrawCommand(UiCommandKind.Rect, new RectF(at.X - dot / 2, at.Y - dot / 2, dot, dot), color, Radius: dot / 2));
        }
    }
}
