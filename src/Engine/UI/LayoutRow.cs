using System.Numerics;

namespace Recoil.Engine.UI;

/// <summary>Children side by side, left to right; a shorter child sits in the row's height by the vertical child alignment.</summary>
public sealed class LayoutRow : LayoutGroup
{
    protected override Vector2 Arrange(IReadOnlyList<UiRect> children, List<Vector2> offsets)
    {
        offsets.Clear();
        float height = 0, x = 0;
        foreach (var child in children) height = MathF.Max(height, child.SizeDelta.Y);
        foreach (var child in children)
        {
            offsets.Add(new Vector2(x, (height - child.SizeDelta.Y) * ChildAlignment.Y));
            x += child.SizeDelta.X + Spacing;
        }
        return new Vector2(children.Count == 0 ? 0 : x - Spacing, height);
    }
}
