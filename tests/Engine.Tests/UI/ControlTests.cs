/*
 * Checks toggles, sliders, progress bars and buttons from the outside, by driving a UiFixture's
 * pointer or setting values in code and then reading the notifications, state and geometry that
 * result. Each test builds its own fixture, so nothing carries over between them. Rects are
 * compared after a layout at 1280 by 720, where the canvas scale is 1 and the sizes given to the
 * fixture equal window pixels.
 */
using System.Numerics;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void A_toggle_flips_on_click_and_a_listener_that_sets_it_back_does_not_loop()
    {
        var ui = new UiFixture();
        var toggle = ui.Control<Toggle>("toggle", 100, 100, 100, 100);
        var check = ui.Image("check", 10, 10, 80, 80, new Color(0, 1, 0), toggle.Node);
        toggle.OnGraphic = check;
        var heard = new List<bool>();
        // The listener writes IsOn while the notification for the click is still running. Its own
        // change back to false must not be reported, or the list would hold more than the one
        // true.
        toggle.OnValueChanged += on => { heard.Add(on); toggle.IsOn = !on; }; // refuses every change

        ui.Click(150, 150);

        Assert.Equal(new[] { true }, heard);
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        Assert.Single(ui.Draw()); // the checkmark follows the value
    }

    [Fact]
    public void A_toggle_tells_listeners_of_user_and_code_changes_but_not_silent_ones()
    {
        var ui = new UiFixture();
        var toggle = ui.Control<Toggle>("toggle", 100, 100, 100, 100);
        var off = ui.Image("off", 0, 0, 10, 10, parent: toggle.Node);
        toggle.OffGraphic = off;
        var heard = new List<bool>();
        toggle.OnValueChanged += heard.Add;

        // The click turns the toggle on and is heard, the silent call turns it off unheard, and
        // the first assignment is heard as a second true. The repeated assignment changes nothing
        // and so reports nothing.
        ui.Click(150, 150);
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = true;
        toggle.IsOn = true;

        Assert.Equal(new[] { true, true }, heard);
        Assert.False(off.Enabled);
    }

    [Fact]
    public void A_slider_follows_press_and_drag_across_its_rect_and_moves_its_fill_and_handle()
    {
        var ui = new UiFixture();
        var slider = ui.Control<Slider>("slider", 100, 100, 400, 20);
        slider.MinValue = 10;
        slider.MaxValue = 20;
        var fill = UiRect.Of(ui.Engine.CreateNode("fill", slider.Node));
        fill.FillParent();
        var handle = UiRect.Of(ui.Engine.CreateNode("handle", slider.Node));
        handle.FillParent();
        // With both axes stretched, this makes the handle 10 wider than its anchors. At the full
        // value they meet at x = 500, which gives the expected 495 to 505.
        handle.SizeDelta = new Vector2(10, 0);
        (slider.FillRect, slider.HandleRect) = (fill, handle);
        var heard = new List<float>();
        slider.OnValueChanged += heard.Add;

        // x = 200 is 100 of 400 pixels in, so the value is 10 + 0.25 * 10 = 12.5. The drag to 400
        // gives 17.5, and the release at 900 is held to the maximum, 20.
        ui.Press(200, 110);                                 // a quarter of the way
        ui.MoveTo(400, 110); ui.Frame();                    // dragged to three quarters
        ui.Release(900, 110);                               // past the end
        ui.MoveTo(100, 110); ui.Frame();                    // moving after the release changes nothing

        Assert.Equal(new[] { 12.5f, 17.5f, 20f }, heard);
        Assert.Equal(20f, slider.Value);
        ui.Engine.Ui.Layout(1280, 720);
        UiAssert.Rect(new RectF(100, 100, 400, 20), fill.WindowRect);
        UiAssert.Rect(new RectF(495, 100, 10, 20), handle.WindowRect);
    }

    [Theory]
    [InlineData(0.3f, 120f)]
    [InlineData(1.5f, 400f)]
    [InlineData(-1f, 0f)]
    public void A_progress_bar_stretches_its_fill_over_the_share_it_shows(float value, float expectedWidth)
    {
        var ui = new UiFixture();
        var bar = ui.Box("bar", 100, 100, 400, 20).AddComponent<ProgressBar>();
        var fill = ui.Image("fill", 0, 0, 0, 0, parent: bar.Node).Rect;
        fill.FillParent();
        bar.FillRect = fill;

        // 0.3 of 400 is 120 pixels; 1.5 and -1 are held to the full and the empty bar.
        bar.Value = value;
        ui.Engine.Ui.Layout(1280, 720);

        UiAssert.Rect(new RectF(100, 100, expectedWidth, 20), fill.WindowRect);
    }

    [Fact]
    public void A_throwing_click_listener_is_logged_and_the_others_still_run()
    {
        var ui = new UiFixture();
        var button = ui.Control<Button>("button", 100, 100, 100, 100);
        int after = 0;
        // The throwing listener is subscribed first, so the count of 1 shows that the call went on
        // past it.
        button.OnClick += () => throw new InvalidOperationException("boom");
        button.OnClick += () => after++;

        ui.Click(150, 150);

        Assert.Equal(1, after);
        Assert.Contains(ui.Engine.Log.Errors, e => e.Contains("boom"));
    }
}
