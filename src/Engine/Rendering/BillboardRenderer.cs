using Recoil.Engine.Core;

namespace Recoil.Engine.Rendering;

/// <summary>One camera-facing square at its node (a muzzle flash, a glow), drawn while the node is active.</summary>
public sealed class BillboardRenderer : Behaviour, IBillboardSource
{
    /// <summary>Edge length in metres, multiplied by the node's largest world scale.</summary>
    public float Size { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;
    public ImageData? Image { get; set; }
    public BlendMode Blend { get; set; } = BlendMode.Additive;
    public float RotationDegrees { get; set; }

    public void CollectBillboards(List<Billboard> into)
    {
        var s = Node.LossyScale;
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        into.Add(new Billboard(Node.Position, Size * scale, Color, Image, Blend, RotationDegrees));
    }

    protected internal override void OnEnabled() => Engine.Rendering.BillboardSources.Add(this);
    protected internal override void OnDisabled() => Engine.Rendering.BillboardSources.Remove(this);
}
