using System.Numerics;

namespace Recoil.Engine.UI;

/// <summary>Children side by side, left to right; a shorter child sits in the row's height by the vertical child alignment.</summary>
public sealed class LayoutRow : LayoutGroup
{
    protected override Vector2 Arrange(IReadOnlyList<UiRect> children, List<Vector2> offsets)
    {
        offsets.Clear();
        float height = 0, x = 0;
        // Indexed loops: a layout runs every frame and must not allocate enumerators.
        for (int i = 0; i < children.Count; i++) height = MathF.Max(height, children[i].SizeDelta.Y);
        for (int i = 0; i < children.Count; i++)
        {
            var size = children[i].SizeDelta;
            offsets.Add(new Vector2(x, (height - size.Y) * ChildAlignment.Y));
            x += size.X + Spacing;
        }
        return new Vector2(children.Count == 0 ? 0 : x - Spacing, height);
    }
}
