using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.UI;

namespace Recoil.Engine.Tests.UI;

/// <summary>A scroll view catches the pointer anywhere in its view, not only over its content's controls.</summary>
public class ScrollViewCatchTests
{
    /// <summary>Hears what the view hears, as a behaviour beside it (a snapping relay) does.</summary>
    private sealed class Listener : Behaviour, IDragHandler, IScrollHandler
    {
        public readonly List<string> Heard = new();
        void IDragHandler.OnBeginDrag(PointerEventData e) => Heard.Add("begin");
        void IDragHandler.OnDrag(PointerEventData e) { }
        void IDragHandler.OnEndDrag(PointerEventData e) => Heard.Add("end");
        void IScrollHandler.OnScroll(PointerEventData e) => Heard.Add("wheel");
    }

    /// <summary>
    /// A 400 x 300 view at (100, 100) with no graphic of its own, over 300 x 80 buttons at x 150..450
    /// and 100 pixels apart (window y 100..180, 200..280, ...), and a footer image drawn over the
    /// view's bottom 50 pixels.
    /// </summary>
    private sealed class SpacedList
    {
        public readonly UiFixture Ui = new();
        public readonly ScrollView View;
        public readonly UiRect Content;
        public readonly Listener Listener;
        public readonly int[] Clicks = new int[10];

        public SpacedList()
        {
            var viewNode = Ui.Box("view", 100, 100, 400, 300);
            viewNode.AddComponent<ClipRect>();
            View = viewNode.AddComponent<ScrollView>();
            Listener = viewNode.AddComponent<Listener>();
            Content = Ui.Box("content", 0, 0, 400, 1000, viewNode).GetComponent<UiRect>()!;
            View.Content = Content;
            for (int i = 0; i < 10; i++)
            {
                int row = i;
                Ui.Control<Button>($"row{i}", 50, i * 100, 300, 80, Content.Node).OnClick += () => Clicks[row]++;
            }
            Ui.Image("footer", 100, 350, 400, 50);
            Ui.Frame();
        }

        public float Y => Content.AnchoredPosition.Y;

        public void Wheel(float x, float y)
        {
            Ui.MoveTo(x, y);
            Ui.Engine.Input.Push(InputEvent.Wheel(-1));
            Ui.Frame();
        }

        public void Drag(float x, float fromY, float dy)
        {
            Ui.Press(x, fromY);
            for (int i = 1; i <= 5; i++) { Ui.MoveTo(x, fromY + dy * i / 5); Ui.Frame(); }
            Ui.Release(x, fromY + dy);
        }
    }

    [Theory]
    [InlineData(300f, 190f, true)]  // the gap between two buttons
    [InlineData(120f, 250f, true)]  // beside the buttons
    [InlineData(300f, 250f, true)]  // on a button
    [InlineData(700f, 250f, false)] // off the view
    [InlineData(300f, 450f, false)] // below the view, over content it clips away
    [InlineData(300f, 375f, false)] // in the view, under the footer drawn over it
    public void The_wheel_scrolls_wherever_the_pointer_is_in_the_view_and_nowhere_else(float x, float y, bool scrolls)
    {
        var list = new SpacedList();
        list.Wheel(x, y);
        Assert.Equal(scrolls ? -list.View.ScrollStep : 0f, list.Y);
        Assert.Equal(scrolls ? new[] { "wheel" } : [], list.Listener.Heard);
    }

    [Theory]
    [InlineData(300f, 290f)] // the gap between two buttons
    [InlineData(120f, 250f)] // beside the buttons
    [InlineData(300f, 250f)] // on a button
    public void A_drag_from_anywhere_in_the_view_scrolls_it_and_clicks_nothing(float x, float fromY)
    {
        var list = new SpacedList();
        list.Drag(x, fromY, -60);
        Assert.InRange(list.Y, -90f, -59.5f);
        Assert.Equal(new[] { "begin", "end" }, list.Listener.Heard);
        Assert.All(list.Clicks, c => Assert.Equal(0, c));
    }

    [Fact]
    public void A_click_on_a_button_clicks_it_and_a_tap_on_a_gap_clicks_nothing()
    {
        var list = new SpacedList();
        list.Ui.Click(300, 240);
        list.Ui.Click(300, 190);
        Assert.Equal(new[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0 }, list.Clicks);
        Assert.Equal(0f, list.Y);
        Assert.Empty(list.Listener.Heard);
    }
}
