/*
 * Drives InputState the way a host would: events are pushed into it, and each BeginFrame turns
 * waiting events into the state that frame sees. The tests step frame by frame and read buttons,
 * touches and acceleration in between, to pin down what lasts one frame and what lasts while a key
 * is held.
 */
using System.Numerics;
using Recoil.Engine.Input;

namespace Recoil.Engine.Tests.Core;

public class InputTests
{
    [Fact]
    public void A_press_and_release_inside_one_frame_arrive_on_consecutive_frames()
    {
        var input = new InputState();
        input.BindButton("Fire1", Key.PointerPrimary, Key.Space);
        // The move goes in before the press, so the touch already begins at (100, 50).
        input.Push(InputEvent.MoveTo(new Vector2(100, 50)));
        input.Push(InputEvent.Press(Key.PointerPrimary));
        input.Push(InputEvent.Release(Key.PointerPrimary));

        // Takes the press but holds the release back for the next frame; applied together, the tap
        // would never be seen as down.
        input.BeginFrame();
        Assert.True(input.PointerPressedThisFrame);
        Assert.False(input.PointerReleasedThisFrame);
        Assert.True(input.GetButtonDown("Fire1"));
        Assert.Equal(TouchPhase.Began, input.GetTouch(0)!.Value.Phase);
        Assert.Equal(new Vector2(100, 50), input.GetTouch(0)!.Value.Position);

        input.BeginFrame();
        Assert.False(input.PointerPressedThisFrame);
        Assert.True(input.PointerReleasedThisFrame);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0)!.Value.Phase);

        // An ended touch is reported for one frame only, so by the third frame it no longer
        // counts.
        input.BeginFrame();
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.GetButton("Fire1"));
    }

    /// <summary>The shake key's press, its own or through a key aliased to it, reads as a shake for that frame; holding it does not.</summary>
    [Theory]
    [InlineData(Key.R, true)]
    [InlineData(Key.K, true)]
    [InlineData(Key.J, false)]
    public void The_shake_key_and_keys_aliased_to_it_shake_for_the_frame_they_are_pressed(Key pressed, bool shakes)
    {
        var shake = new Vector3(2.5f, 1.5f, -1f);
        var input = new InputState { ShakeKey = Key.R, ShakeReading = shake };
        // K stands in for R through the alias, while J is left unbound as the negative case.
        input.AliasKey(Key.K, Key.R);
        input.Push(InputEvent.Press(pressed));

        input.BeginFrame();
        Assert.Equal(shakes ? shake : InputState.RestingAcceleration, input.Acceleration);
        // No release was pushed, so the key is still held here, yet the reading must return to
        // rest.
        input.BeginFrame();
        Assert.Equal(InputState.RestingAcceleration, input.Acceleration);
    }

    [Fact]
    public void Space_fires_too_and_acceleration_lasts_one_frame()
    {
        var input = new InputState();
        input.BindButton("Fire1", Key.PointerPrimary, Key.Space);
        input.Push(InputEvent.Press(Key.Space));
        input.Push(InputEvent.Accelerate(new Vector3(2.5f, 1.5f, -1f)));
        input.BeginFrame();
        Assert.True(input.GetButton("Fire1"));
        Assert.Equal(1f, input.GetAxis("Fire1"));
        // The pushed vector is about 3.08 long (the root of 9.5), comfortably over 2.
        Assert.True(input.Acceleration.Length() > 2f);
        Assert.Equal(0, input.TouchCount); // a key is not a finger
        // Space is still down because nothing released it: the button stays on, its down edge is
        // over, and the acceleration has expired.
        input.BeginFrame();
        Assert.True(input.GetButton("Fire1"));
        Assert.False(input.GetButtonDown("Fire1"));
        Assert.Equal(InputState.RestingAcceleration, input.Acceleration);
    }
}
