using System.Numerics;

namespace Recoil.Engine.UI;

/// <summary>Children in cells of one size, filling each row of <see cref="Columns"/> left to right, then the next row down.</summary>
public sealed class LayoutGrid : LayoutGroup
{
    private int _columns = 1;

    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Cells per row; at least 1.</summary>
    public int Columns
    {
        get => _columns;
        set => _columns = Math.Max(1, value);
    }

    protected override Vector2 Arrange(IReadOnlyList<UiRect> children, List<Vector2> offsets)
    {
        offsets.Clear();
        var pitch = CellSize + new Vector2(Spacing);
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SizeDelta = CellSize;
            offsets.Add(new Vector2(i % _columns, i / _columns) * pitch);
        }
        if (children.Count == 0) return Vector2.Zero;
        int columns = Math.Min(children.Count, _columns);
        int rows = (children.Count + _columns - 1) / _columns;
        return new Vector2(columns * pitch.X - Spacing, rows * pitch.Y - Spacing);
    }
}
