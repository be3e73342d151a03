/*
 * Feeds InputState queued events and reads it back after each BeginFrame, covering what a single
 * press and release does not show. A held pointer goes through the touch phases, a key released
 * and pressed again has its edges spread over two frames, and text and wheel steps gather within a
 * frame and are cleared by the next.
 */
using System.Numerics;
using Recoil.Engine.Input;

namespace Recoil.Engine.Tests.Core;

/// <summary>The pointer as a finger, and the edges of keys, frame by frame.</summary>
public class PointerAndKeyTests
{
    [Fact]
    public void A_held_pointer_is_a_finger_that_moves_or_stays_with_its_delta()
    {
        var input = new InputState();
        Assert.Null(input.GetTouch(0)); // no finger before a press
        input.Push(InputEvent.MoveTo(new Vector2(10, 10)));
        input.Push(InputEvent.Press(Key.PointerPrimary));
        input.BeginFrame();
        Assert.Equal(new Touch(0, new Vector2(10, 10), Vector2.Zero, TouchPhase.Began), input.GetTouch(0));
        Assert.Null(input.GetTouch(1));
        // An index without a finger, negative ones included, gives null and does not throw.
        Assert.Null(input.GetTouch(-1));

        input.Push(InputEvent.MoveTo(new Vector2(25, 4)));
        input.BeginFrame();
        // The delta is the new position less that of the last frame: 25 - 10 and 4 - 10.
        Assert.Equal(new Vector2(15, -6), input.PointerDelta);
        Assert.Equal(new Touch(0, new Vector2(25, 4), new Vector2(15, -6), TouchPhase.Moved), input.GetTouch(0));

        // With no new events the position is kept but the delta returns to zero, which turns Moved
        // into Stationary.
        input.BeginFrame();
        Assert.Equal(new Touch(0, new Vector2(25, 4), Vector2.Zero, TouchPhase.Stationary), input.GetTouch(0));
    }

    [Fact]
    public void A_release_and_a_new_press_in_one_frame_arrive_on_consecutive_frames()
    {
        var input = new InputState();
        input.Push(InputEvent.Press(Key.Escape));
        input.BeginFrame();
        input.Push(InputEvent.Release(Key.Escape));
        input.Push(InputEvent.Press(Key.Escape));
        // The key was already held, so the release is taken first and the press waits a frame.
        // Applying both now would leave the key down with its edges hidden.
        input.BeginFrame();
        Assert.True(input.GetKeyUp(Key.Escape));
        Assert.False(input.GetKeyDown(Key.Escape));
        input.BeginFrame();
        Assert.True(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));
    }

    [Fact]
    public void Typed_text_and_wheel_steps_last_one_frame_and_an_idle_button_reads_0()
    {
        var input = new InputState();
        input.Push(InputEvent.Typed('a'));
        input.Push(InputEvent.Typed('b'));
        input.Push(InputEvent.Wheel(1.5f));
        input.Push(InputEvent.Wheel(-0.5f));
        input.BeginFrame();
        Assert.Equal("ab", new string(input.TextTyped.ToArray()));
        // Wheel steps within a frame are summed, 1.5 - 0.5, and typed characters are kept in
        // order.
        Assert.Equal(1f, input.WheelDelta);
        // No button is bound in this test: an unknown name reads as idle and does not throw.
        Assert.Equal(0f, input.GetAxis("Fire1"));
        Assert.False(input.GetButton("NoSuchButton"));

        input.BeginFrame();
        Assert.Empty(input.TextTyped);
        Assert.Equal(0f, input.WheelDelta);
    }
}
