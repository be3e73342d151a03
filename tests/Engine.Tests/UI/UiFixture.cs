/*
 * Gives UI tests a running engine, helpers that build nodes at plain pixel positions, and gestures
 * that travel the same input queue as real events. Box is the base: Image adds a graphic to it,
 * and Control adds a selectable to that. MoveTo only queues its event, while Press, Release and
 * Click also run frames; UiAssert compares the resulting rects.
 */
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.Rendering;
using Recoil.Engine.Tests.Core;
using Recoil.Engine.UI;

namespace Recoil.Engine.Tests.UI;

/// <summary>An engine with one canvas in a 1280 x 720 window (scale 1), and pointer gestures that go through the input queue.</summary>
internal sealed class UiFixture
{
    public GameEngine Engine { get; } = TestEngine.Create();
    public Canvas Canvas { get; }

    /// <summary>
    /// Engine's initialiser runs before the constructor body, so AddCanvas already has an engine to
    /// create the node in.
    /// </summary>
    public UiFixture() => Canvas = AddCanvas("Canvas");

    public Canvas AddCanvas(string name, int sortOrder = 0)
    {
        var canvas = Engine.CreateNode(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A node whose rect sits at a top-left corner and size given in reference pixels.</summary>
    public Node Box(string name, float x, float y, float width, float height, Node? parent = null)
    {
        // Without a parent the node goes straight under the fixture's canvas, so x and y count
        // from the canvas corner; otherwise they count from the parent's.
        var node = Engine.CreateNode(name, parent ?? Canvas.Node);
        var rect = node.AddComponent<UiRect>();
        // With both anchors and the pivot at zero, the position is the top-left corner and
        // SizeDelta is the full size, whatever size the parent has.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return node;
    }

    public UiImage Image(string name, float x, float y, float width, float height, Color? color = null, Node? parent = null)
    {
        var image = Box(name, x, y, width, height, parent).AddComponent<UiImage>();
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>A control of type T on a node with a white image, its target graphic.</summary>
    public T Control<T>(string name, float x, float y, float width, float height, Node? parent = null) where T : Selectable, new() =>
        Image(name, x, y, width, height, parent: parent).Node.AddComponent<T>();

    public void MoveTo(float x, float y) => Engine.Input.Push(InputEvent.MoveTo(new Vector2(x, y)));

    /// <summary>
    /// The move is queued ahead of the press so that the press happens at the new point and not at
    /// the pointer's last one.
    /// </summary>
    public void Press(float x, float y) { MoveTo(x, y); Engine.Input.Push(InputEvent.Press(Key.PointerPrimary)); Frame(); }
    public void Release(float x, float y) { MoveTo(x, y); Engine.Input.Push(InputEvent.Release(Key.PointerPrimary)); Frame(); }
    public void Click(float x, float y) { Press(x, y); Release(x, y); }
    public void Frame(int count = 1) => Engine.RunFrames(count);

    /// <summary>
    /// Builds the list for the given window size without running a frame. A 1920 x 1080 window
    /// draws at scale 1.5.
    /// </summary>
    public IReadOnlyList<UiDrawCommand> Draw(int width = 1280, int height = 720) => Engine.Ui.BuildDrawList(width, height).Commands;
}

internal static class UiAssert
{
    /// <summary>
    /// Compares to two decimals, so rounding in the float layout arithmetic does not fail a test.
    /// </summary>
    public static void Rect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
