using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.UI;

/// <summary>
/// The engine's user interface: the live canvases, the event system and the text measurer.
/// Each layout walks the canvases in sort order and their nodes in hierarchy order (parents
/// before children), places every rect (a <see cref="UiLayout"/> beside it sets it first, and its
/// children's after) and collects the graphics back to front; inactive nodes
/// and disabled graphics take no part. The host calls <see cref="BuildDrawList"/> when it renders.
/// </summary>
public sealed class UiSystem
{
    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<UiGraphic> _graphics = new();
    /// <summary>For each graphic of the last layout, the window area it may show in (null: unclipped).</summary>
    private readonly List<RectF?> _graphicClips = new();
    /// <summary>What may catch the pointer, back to front: every graphic, and each scroll view just beneath its content.</summary>
    private readonly List<(Behaviour Catcher, UiRect Rect, RectF? Clip)> _catchers = new();
    private readonly List<Selectable> _selectables = new();
    private readonly UiDrawList _drawList = new();

    internal UiSystem(GameEngine engine)
    {
        _engine = engine;
        Events = new UiEventSystem(engine, this);
    }

    public UiEventSystem Events { get; }
    /// <summary>Set by the host to measure text as it draws it.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();
    /// <summary>Live canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal IReadOnlyList<Selectable> Selectables => _selectables;

    internal void AddCanvas(Canvas canvas) => _canvases.Add(canvas);
    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);
    internal void AddSelectable(Selectable selectable) => _selectables.Add(selectable);
    internal void RemoveSelectable(Selectable selectable) => _selectables.Remove(selectable);

    /// <summary>Lays out and draws the interface for a window size. The list is reused by the next call.</summary>
    public UiDrawList BuildDrawList(int screenWidth, int screenHeight)
    {
        Layout(screenWidth, screenHeight);
        _drawList.Clear();
        RectF? open = null;
        for (int i = 0; i < _graphics.Count; i++)
        {
            var graphic = _graphics[i];
            var clip = _graphicClips[i];
            if (clip != open)
            {
                if (open != null) _drawList.Add(new UiDrawCommand(UiCommandKind.PopClip, default, Color.White));
                if (clip is { } area) _drawList.Add(new UiDrawCommand(UiCommandKind.PushClip, area, Color.White));
                open = clip;
            }
            try { graphic.Draw(_drawList, TextMeasurer); }
            catch (Exception ex) { _engine.ReportError(graphic, nameof(UiGraphic.Draw), ex); }
        }
        if (open != null) _drawList.Add(new UiDrawCommand(UiCommandKind.PopClip, default, Color.White));
        FocusRing.Draw(_drawList, Events, this);
        return _drawList;
    }

    /// <summary>Places every rect for a window size without drawing.</summary>
    public void Layout(int screenWidth, int screenHeight)
    {
        _graphics.Clear();
        _graphicClips.Clear();
        _catchers.Clear();
        SortCanvases();
        foreach (var canvas in _sorted)
        {
            canvas.Fit(screenWidth, screenHeight);
            Visit(canvas.Node, canvas.WindowRect, canvas.Scale, isCanvasRoot: true, clip: null);
        }
    }

    /// <summary>The top-most raycast-target graphic under a window point, in the last layout.</summary>
    public UiGraphic? GraphicAt(Vector2 windowPoint) => CatcherAt(windowPoint, graphicsOnly: true) as UiGraphic;

    /// <summary>
    /// The node that catches the pointer at a window point in the last layout: the top-most
    /// raycast-target graphic's, or a scroll view's when the point lies in its (clipped) view with
    /// nothing that catches drawn over it there, so a list scrolls from the gaps between its controls.
    /// </summary>
    internal Node? PointerTargetAt(Vector2 windowPoint) => CatcherAt(windowPoint, graphicsOnly: false)?.Node;

    private Behaviour? CatcherAt(Vector2 windowPoint, bool graphicsOnly)
    {
        for (int i = _catchers.Count - 1; i >= 0; i--)
        {
            var (catcher, rect, clip) = _catchers[i];
            if (catcher is UiGraphic { RaycastTarget: false } || (graphicsOnly && catcher is not UiGraphic)) continue;
            if (rect.WindowRect.Contains(windowPoint) && (clip is not { } area || area.Contains(windowPoint))) return catcher;
        }
        return null;
    }

    /// <summary>Runs the event system on this frame's input, against a fresh layout of the window the host reported.</summary>
    internal void RunEvents()
    {
        Layout(_engine.Rendering.ScreenWidth, _engine.Rendering.ScreenHeight);
        Events.Process(_engine.Input);
    }

    /// <summary>The window area a graphic showed in at the last layout: its clip, or null when nothing clips it.</summary>
    internal RectF? ClipOf(UiGraphic graphic)
    {
        int i = _graphics.IndexOf(graphic);
        return i >= 0 ? _graphicClips[i] : null;
    }

    private void Visit(Node node, in RectF parentRect, float scale, bool isCanvasRoot, RectF? clip)
    {
        var rect = parentRect;
        // The canvas covers the window; below it each rect nests in its parent's. A node without
        // a rect of its own covers its parent's.
        if (node.GetComponent<UiRect>() is { } uiRect)
        {
            var layout = node.GetComponent<UiLayout>();
            if (layout is not { IsActiveAndEnabled: true }) layout = null;
            layout?.BeforePlace(uiRect);
            if (isCanvasRoot) uiRect.SetPlaced(parentRect, scale);
            else uiRect.Place(parentRect, scale);
            rect = uiRect.WindowRect;
            layout?.AfterPlace(uiRect);
        }
        var behaviours = node.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is UiGraphic graphic && graphic.IsActiveAndEnabled)
            {
                _graphics.Add(graphic);
                _graphicClips.Add(clip);
                _catchers.Add((graphic, graphic.Rect, clip));
            }
        if (node.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } view && node.GetComponent<UiRect>() is { } viewRect)
            _catchers.Add((view, viewRect, clip)); // beneath the content, which is visited next
        if (node.GetComponent<ClipRect>() is { IsActiveAndEnabled: true })
            clip = clip is { } outer ? RectF.Intersect(outer, rect) : rect;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<Canvas>() != null) continue;
            Visit(child, rect, scale, isCanvasRoot: false, clip);
        }
    }

    /// <summary>Stable sort by sort order, so canvases of equal order keep the order they were enabled in.</summary>
    private void SortCanvases()
    {
        _sorted.Clear();
        foreach (var canvas in _canvases)
        {
            int at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortOrder > canvas.SortOrder) at--;
            _sorted.Insert(at, canvas);
        }
    }
}
