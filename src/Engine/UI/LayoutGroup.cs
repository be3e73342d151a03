using System.Numerics;
using Recoil.Engine.Core;

namespace Recoil.Engine.UI;

/// <summary>
/// Lines up the active children that have a rect, in hierarchy order, each at the size its own
/// <see cref="UiRect.SizeDelta"/> gives (a grid gives every child its cell). With
/// <see cref="FitContent"/> the group takes the size of what it holds, so it can be anchored to a
/// corner or an edge like any rect and grow away from it; otherwise the content sits inside the
/// group by <see cref="ChildAlignment"/>. Sizes are reference pixels.
/// </summary>
public abstract class LayoutGroup : UiLayout
{
    private readonly List<UiRect> _children = new();
    private readonly List<Vector2> _offsets = new();

    /// <summary>Gap between neighbouring children.</summary>
    public float Spacing { get; set; }
    /// <summary>Space kept inside the group's edges, on every side.</summary>
    public float Padding { get; set; }
    /// <summary>Where the content sits in a group larger than it, and children in a line smaller than it: (0,0) top left, (1,1) bottom right.</summary>
    public Vector2 ChildAlignment { get; set; }
    /// <summary>The group's size follows its content (its anchors should meet, as a fixed-size rect's do).</summary>
    public bool FitContent { get; set; } = true;

    /// <summary>
    /// Fills <paramref name="offsets"/> with each child's top-left corner from the content's top left,
    /// and returns the content's size.
    /// </summary>
    protected abstract Vector2 Arrange(IReadOnlyList<UiRect> children, List<Vector2> offsets);

    protected internal override void BeforePlace(UiRect rect)
    {
        if (!FitContent) return;
        CollectChildren();
        rect.SizeDelta = Arrange(_children, _offsets) + new Vector2(2 * Padding);
    }

    protected internal override void AfterPlace(UiRect rect)
    {
        CollectChildren();
        var content = Arrange(_children, _offsets);
        float scale = rect.Scale > 0 ? rect.Scale : 1f;
        var size = new Vector2(rect.WindowRect.Width, rect.WindowRect.Height) / scale;
        var origin = new Vector2(Padding) + (size - content - new Vector2(2 * Padding)) * ChildAlignment;
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            child.AnchorMin = child.AnchorMax = child.Pivot = Vector2.Zero;
            child.AnchoredPosition = origin + _offsets[i];
        }
    }

    private void CollectChildren()
    {
        _children.Clear();
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<UiRect>() is not { } rect) continue;
            // A group inside a group is measured before it is lined up.
            if (child.GetComponent<LayoutGroup>() is { FitContent: true, IsActiveAndEnabled: true } inner) inner.BeforePlace(rect);
            _children.Add(rect);
        }
    }
}
