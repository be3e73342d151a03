using System.Numerics;

namespace Recoil.Engine.UI;

/// <summary>Children one under another, top to bottom; a narrower child sits in the column's width by the horizontal child alignment.</summary>
public sealed class LayoutColumn : LayoutGroup
{
    protected override Vector2 Arrange(IReadOnlyList<UiRect> children, List<Vector2> offsets)
    {
        offsets.Clear();
        float width = 0, y = 0;
        foreach (var child in children) width = MathF.Max(width, child.SizeDelta.X);
        foreach (var child in children)
        {
            offsets.Add(new Vector2((width - child.SizeDelta.X) * ChildAlignment.X, y));
            y += child.SizeDelta.Y + Spacing;
        }
        return new Vector2(width, children.Count == 0 ? 0 : y - Spacing);
    }
}
