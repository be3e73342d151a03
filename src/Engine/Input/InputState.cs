using System.Numerics;

namespace Recoil.Engine.Input;

/// <summary>
/// What the devices say this frame. Hosts and tests push raw events in order; at the start
/// of each frame the engine turns them into held / pressed-this-frame / released-this-frame
/// state. A press and a release of the same key that fall into one frame (a fast click) are
/// split over two consecutive frames, so no tap is lost.
/// </summary>
public sealed class InputState
{
    /// <summary>Reading of a device lying still, face up.</summary>
    public static readonly Vector3 RestingAcceleration = new(0, 0, -1);

    private readonly Queue<InputEvent> _queue = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    /// <summary>Keys taken by <see cref="ConsumeKey"/>: their release is swallowed too.</summary>
    private readonly HashSet<Key> _consumed = new();
    private readonly Dictionary<string, Key[]> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<Key, List<Key>> _aliases = new();
    private readonly List<Touch> _touches = new(1);
    private readonly List<char> _text = new();
    private Vector3? _accelerationThisFrame;
    /// <summary>A dialog over the screen took this frame's input: readers after it see idle devices.</summary>
    private bool _withheld;
    private static readonly IReadOnlyList<Touch> NoTouches = [];
    private static readonly IReadOnlyList<char> NoText = [];

    /// <summary>Starts with the interface's own buttons; a game binds its buttons at set-up.</summary>
    public InputState()
    {
        BindButton("Cancel", Key.Escape);
        BindButton("Submit", Key.Enter);
    }

    /// <summary>Hosts and tests call this; events are consumed at the start of the next frame.</summary>
    public void Push(InputEvent e) => _queue.Enqueue(e);

    /// <summary>A fast click at a window point: the press arrives next frame, the release the frame after.</summary>
    public void PushTap(Vector2 at)
    {
        Push(InputEvent.MoveTo(at));
        Push(InputEvent.Press(Key.PointerPrimary));
        Push(InputEvent.Release(Key.PointerPrimary));
    }

    /// <summary>Names a virtual button held while any of its keys is; binding a name again replaces its keys.</summary>
    public void BindButton(string name, params Key[] keys) => _buttons[name] = keys;

    /// <summary>The window has the keyboard focus; the host reports it every frame (headless: always).</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>
    /// A gamepad's right stick, each axis −1 to 1 with y down, as the host last read it; zero without a
    /// pad. It is a reading, not an event, so a dialog's withholding does not reach it.
    /// </summary>
    public Vector2 LookStick { get; set; }

    /// <summary>
    /// Makes every press and release of <paramref name="source"/> also a press and release of
    /// <paramref name="target"/> (a gamepad's A acting as Enter, its B as Escape), so whatever reads the
    /// target key hears the source too. A key may stand for several targets.
    /// </summary>
    public void AliasKey(Key source, Key target)
    {
        if (!_aliases.TryGetValue(source, out var targets)) _aliases[source] = targets = new List<Key>(1);
        if (!targets.Contains(target)) targets.Add(target);
    }

    /// <summary>
    /// The game wants the pointer held for mouse look: the host then hides and locks it; when the window
    /// loses the focus the host lets it go and clears this, so the game asks again (on the player's click).
    /// </summary>
    public bool PointerCaptureWanted { get; set; }

    /// <summary>Ends an alias made by <see cref="AliasKey"/>; a source key held now keeps its target held until it is released.</summary>
    public void RemoveAlias(Key source, Key target)
    {
        if (_aliases.TryGetValue(source, out var targets)) targets.Remove(target);
    }

    /// <summary>
    /// A key that stands in for shaking the device where there is no accelerometer: its press (or the
    /// press of a key aliased to it) reads as <see cref="ShakeReading"/> for that frame. None by default.
    /// </summary>
    public Key ShakeKey { get; set; }
    public Vector3 ShakeReading { get; set; }

    /// <summary>Whether presses of the key already stand for another key.</summary>
    public bool IsAliased(Key source) => _aliases.TryGetValue(source, out var targets) && targets.Count > 0;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float WheelDelta => _withheld ? 0f : _wheelDelta;
    /// <summary>Accelerometer in g, gravity included. Stays at rest unless a device reports motion.</summary>
    public Vector3 Acceleration => _withheld ? RestingAcceleration : _acceleration;
    public IReadOnlyList<Touch> Touches => _withheld ? NoTouches : _touches;
    public int TouchCount => Touches.Count;
    public IReadOnlyList<char> TextTyped => _withheld ? NoText : _text;

    private float _wheelDelta;
    private Vector3 _acceleration = RestingAcceleration;

    public bool GetKey(Key key) => !_withheld && _held.Contains(key);
    public bool GetKeyDown(Key key) => !_withheld && _pressed.Contains(key);
    public bool GetKeyUp(Key key) => !_withheld && _released.Contains(key);

    /// <summary>
    /// From now until the frame ends everyone who reads input sees idle devices: no key or button
    /// held, pressed or released, no touch, wheel, text or motion. A dialog over the screen calls it
    /// once its own controls have had the frame, so nothing below it acts.
    /// </summary>
    public void WithholdRestOfFrame() => _withheld = true;

    /// <summary>
    /// Takes this frame's press or release of a key away from everyone who reads input after the
    /// caller (a dialog that closes on Escape, so the screen under it does not also go back); the
    /// release of a key consumed while held is swallowed too.
    /// </summary>
    public void ConsumeKey(Key key)
    {
        _pressed.Remove(key);
        _released.Remove(key);
        if (_held.Contains(key)) _consumed.Add(key);
    }

    public bool PointerHeld => GetKey(Key.PointerPrimary);
    public bool PointerPressedThisFrame => GetKeyDown(Key.PointerPrimary);
    public bool PointerReleasedThisFrame => GetKeyUp(Key.PointerPrimary);

    public bool GetButton(string name) => Any(name, _held);
    public bool GetButtonDown(string name) => Any(name, _pressed);
    public bool GetButtonUp(string name) => Any(name, _released);
    /// <summary>Digital axis: 1 while the button is held, else 0.</summary>
    public float GetAxis(string name) => GetButton(name) ? 1f : 0f;

    public Touch? GetTouch(int index) => index >= 0 && index < Touches.Count ? Touches[index] : null;

    private bool Any(string name, HashSet<Key> set)
    {
        if (_withheld || !_buttons.TryGetValue(name, out var keys)) return false;
        foreach (var k in keys) if (set.Contains(k)) return true;
        return false;
    }

    /// <summary>Consumes queued events for a new frame.</summary>
    public void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
        _text.Clear();
        _withheld = false;
        _wheelDelta = 0;
        _accelerationThisFrame = null;
        var pointerBefore = PointerPosition;

        while (_queue.Count > 0)
        {
            var e = _queue.Peek();
            // A second edge of the same key in one frame waits for the next frame.
            if (e.Kind == InputEventKind.Press && (_pressed.Contains(e.Key) || _released.Contains(e.Key))) break;
            if (e.Kind == InputEventKind.Release && (_released.Contains(e.Key) || _pressed.Contains(e.Key))) break;
            _queue.Dequeue();
            switch (e.Kind)
            {
                case InputEventKind.Press:
                    Press(e.Key);
                    if (_aliases.TryGetValue(e.Key, out var pressedTargets)) foreach (var t in pressedTargets) Press(t);
                    if (ShakeKey != Key.None && _pressed.Contains(ShakeKey)) _accelerationThisFrame = ShakeReading;
                    break;
                case InputEventKind.Release:
                    Release(e.Key);
                    if (_aliases.TryGetValue(e.Key, out var releasedTargets)) foreach (var t in releasedTargets) Release(t);
                    break;
                case InputEventKind.PointerMove:
                    PointerPosition = e.Vector;
                    break;
                case InputEventKind.Wheel:
                    _wheelDelta += e.Vector.Y;
                    break;
                case InputEventKind.Acceleration:
                    _accelerationThisFrame = e.Acceleration;
                    break;
                case InputEventKind.Text:
                    _text.Add(e.Character);
                    break;
            }
        }

        // An acceleration reading lasts one frame; without one the device is at rest.
        _acceleration = _accelerationThisFrame ?? RestingAcceleration;
        PointerDelta = PointerPosition - pointerBefore;
        UpdateTouches();
    }

    private void Press(Key key)
    {
        if (_held.Add(key)) _pressed.Add(key);
    }

    private void Release(Key key)
    {
        if (_held.Remove(key) && !_consumed.Remove(key)) _released.Add(key);
    }

    private void UpdateTouches()
    {
        _touches.Clear();
        bool down = GetKeyDown(Key.PointerPrimary);
        bool up = GetKeyUp(Key.PointerPrimary);
        bool held = GetKey(Key.PointerPrimary);
        if (!(held || up)) return;
        TouchPhase phase = down ? TouchPhase.Began
            : up ? TouchPhase.Ended
            : PointerDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        _touches.Add(new Touch(0, PointerPosition, down ? Vector2.Zero : PointerDelta, phase));
    }
}
