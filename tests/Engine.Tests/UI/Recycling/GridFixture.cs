using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.UI;
using Recoil.Engine.UI.Recycling;

namespace Recoil.Engine.Tests.UI.Recycling;

/// <summary>Serves the numbers 0 to Count − 1.</summary>
internal sealed class Numbers(int count) : DataAsset, IDataSource
{
    public int Count = count;
    public object? GetData(int index) => index;
    public int GetCount() => Count;
}

/// <summary>
/// A recycling grid in a scroll view whose viewport's top-left corner is at (100, 50) of a 1280 x 720
/// window (scale 1), initialised over its first frames. Positions are read as the grid states them:
/// y up from the content's top-left corner.
/// </summary>
internal sealed class GridFixture
{
    public readonly UiFixture Ui = new();
    public readonly ScrollView View;
    public readonly RecycleGridLayoutGroup Grid;
    public readonly Numbers Source;
    public int ItemsMade;
    /// <summary>Items bound while set keep their completions here instead of completing, as views loading a picture late would.</summary>
    public bool HoldCompletions;
    public readonly Dictionary<ListItemContent, Action> Pending = new();

    public GridFixture(int count, float width = 400, float height = 700, int rows = 3, int columns = 2, Vector2 spacing = default,
        float preview = 30, bool vertical = true, RecycleGridLayoutGroup.SnapToEnum snap = RecycleGridLayoutGroup.SnapToEnum.None,
        bool withView = false, bool holdable = false, bool initialise = true)
    {
        var viewNode = Ui.Image("view", 100, 0, width, height).Node;
        viewNode.AddComponent<ClipRect>();
        View = viewNode.AddComponent<ScrollView>();
        View.Vertical = vertical;
        View.Horizontal = !vertical;
        var content = Ui.Engine.CreateNode("content", viewNode);
        View.Content = UiRect.Of(content);
        // Its settings are in place before it wakes, as a scene's are.
        Grid = new RecycleGridLayoutGroup
        {
            listItemTemplate = new Template("item", e =>
            {
                ItemsMade++;
                var node = e.CreateNode("item");
                node.AddComponent<UiImage>();
                node.AddComponent<Button>();
                return node;
            }),
            rows = rows,
            columns = columns,
            cellSpacing = spacing,
            nextSizePreview = preview,
            snapTo = snap,
            datasource = Source = new Numbers(count),
        };
        content.Add(Grid);
        if (holdable) Grid.onVisibleListItem = (item, done) => { if (HoldCompletions) Pending[item] = done; else done(); };
        if (initialise) Frame(4);
    }

    /// <summary>Runs frames, then lays the window out so rects show where the last frame left them.</summary>
    public void Frame(int count = 1)
    {
        Ui.Frame(count);
        Engine.Ui.Layout(1280, 720);
    }

    public GameEngine Engine => Ui.Engine;

    /// <summary>The content's offset as the grid states it: y grows as the list scrolls down.</summary>
    public Vector2 Position
    {
        get => new(View.Content!.AnchoredPosition.X, -View.Content.AnchoredPosition.Y);
        set => View.Content!.AnchoredPosition = new Vector2(value.X, -value.Y);
    }

    /// <summary>Moves the content and lets the view report it.</summary>
    public void MoveTo(Vector2 position)
    {
        Position = position;
        Frame();
    }

    public Vector2 ItemAt(int index)
    {
        var rect = Grid.ShownItem(index)!.Rect;
        return new Vector2(rect.AnchoredPosition.X, -rect.AnchoredPosition.Y);
    }

    public IEnumerable<int> ShownIndices => Enumerable.Range(0, Grid.ItemCount).Where(i => Grid.ShownItem(i) != null);

    public void Wheel(float delta)
    {
        var centre = UiRect.Of(View.Node).WindowRect.Center;
        Ui.MoveTo(centre.X, centre.Y);
        Engine.Input.Push(InputEvent.Wheel(delta));
        Frame();
    }

    /// <summary>A real drag by the pointer through the input queue: pressed, moved by <paramref name="dy"/> over the frames, let go.</summary>
    public void Drag(float dy, int steps = 10, float fromY = 400)
    {
        Ui.Press(300, fromY);
        for (int i = 1; i <= steps; i++) { Ui.MoveTo(300, fromY + dy * i / steps); Ui.Frame(); }
        Ui.Release(300, fromY + dy);
    }

    public string[] Errors => Engine.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToArray();
}
