using System.Numerics;
using System.Text;
using Raylib_cs;
using Recoil.Engine.Input;

namespace Recoil.Desktop.Input;

/// <summary>
/// Turns what Raylib saw since its last poll into the engine's raw input events, in order.
/// Call <see cref="Collect"/> after every poll: Raylib forgets presses, typed characters and the
/// wheel at the next one. Pointer buttons come from X11 raw events where the X server offers them,
/// so a press and release that land in one poll still arrive as two events.
/// </summary>
internal sealed class RaylibInputSource : IDisposable
{
    /// <summary>The accelerometer reading a shake reports: well above the 2 g a shake needs.</summary>
    public static readonly Vector3 ShakeReading = new(2.5f, 1.5f, -1f);

    private readonly Action<InputEvent> _push;
    private readonly X11RawButtons? _rawButtons;
    private readonly Action<int, bool> _onRawButton;
    private readonly List<KeyboardKey> _heldKeys = new();
    private readonly HashSet<Key> _heldButtons = new();
    private readonly MouseShakeDetector _shake = new();
    private Vector2? _pointer;

    public RaylibInputSource(Action<InputEvent> push)
    {
        _push = push;
        _rawButtons = X11RawButtons.TryOpen();
        _onRawButton = OnRawButton;
    }

    public bool UsesRawButtons => _rawButtons != null;

    public void Collect()
    {
        CollectPointer();
        CollectButtons();
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) _push(InputEvent.Wheel(wheel));
        CollectKeys();
        CollectText();
    }

    /// <summary>Once a frame: a hard shake of the mouse counts as shaking the device.</summary>
    public void SampleShake(double seconds)
    {
        if (_pointer is { } position && _shake.Update(position, seconds)) _push(InputEvent.Accelerate(ShakeReading));
    }

    private void CollectPointer()
    {
        var position = Raylib.GetMousePosition();
        if (_pointer == position) return;
        _pointer = position;
        _push(InputEvent.MoveTo(position));
    }

    private void CollectButtons()
    {
        if (_rawButtons != null) { _rawButtons.Drain(_onRawButton); return; }
        foreach (var (button, key) in KeyboardMap.MouseButtons)
        {
            if (Raylib.IsMouseButtonPressed(button)) Press(key);
            if (Raylib.IsMouseButtonReleased(button)) Release(key);
        }
    }

    private void OnRawButton(int x11Button, bool down)
    {
        var key = KeyboardMap.FromX11Button(x11Button);
        if (key == Key.None) return;
        // Raw events come from anywhere on the screen: only presses over our window count,
        // and the release of a press we took always follows it.
        if (down && Raylib.IsCursorOnScreen()) Press(key);
        else if (!down) Release(key);
    }

    private void Press(Key key)
    {
        if (_heldButtons.Add(key)) _push(InputEvent.Press(key));
    }

    private void Release(Key key)
    {
        if (_heldButtons.Remove(key)) _push(InputEvent.Release(key));
    }

    private void CollectKeys()
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var raylibKey = (KeyboardKey)code;
            var key = KeyboardMap.ToKey(raylibKey);
            if (key == Key.None) continue;
            // Released and pressed again within one poll: the release comes first.
            if (_heldKeys.Remove(raylibKey)) _push(InputEvent.Release(key));
            _heldKeys.Add(raylibKey);
            _push(InputEvent.Press(key));
        }
        // A key pressed and let go within one poll is in the queue above but no longer down.
        for (int i = _heldKeys.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsKeyDown(_heldKeys[i])) continue;
            _push(InputEvent.Release(KeyboardMap.ToKey(_heldKeys[i])));
            _heldKeys.RemoveAt(i);
        }
    }

    private void CollectText()
    {
        Span<char> chars = stackalloc char[2];
        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (!Rune.TryCreate(codepoint, out var rune)) continue;
            int count = rune.EncodeToUtf16(chars);
            for (int i = 0; i < count; i++) _push(InputEvent.Typed(chars[i]));
        }
    }

    public void Dispose() => _rawButtons?.Dispose();
}
