using System.Numerics;

namespace Recoil.Engine.UI;

/// <summary>Children one under another, top to bottom; a narrower child sits in the column's width by the horizontal child alignment.</summary>
public sealed class LayoutColumn : LayoutGroup
{
    protected override Vector2 Arrange(IReadOnlyList<UiRect> children, List<Vector2> offsets)
    {
        offsets.Clear();
        float width = 0, y = 0;
        // Indexed loops: a layout runs every frame and must not allocate enumerators.
        for (int i = 0; i < children.Count; i++) width = MathF.Max(width, children[i].SizeDelta.X);
        for (int i = 0; i < children.Count; i++)
        {
            var size = children[i].SizeDelta;
            offsets.Add(new Vector2((width - size.X) * ChildAlignment.X, y));
            y += size.Y + Spacing;
        }
        return new Vector2(width, children.Count == 0 ? 0 : y - Spacing);
    }
}
