using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Input;

namespace Recoil.Game.Weapons.Melee;

/// <summary>
/// The walking player of a first-person scene: the pointer turns the body left and right and tilts
/// the head, WASD walks on the ground plane, Shift runs. <see cref="running"/> is what the weapon in
/// hand reads to sway into its running pose. A press on the game asks the host to hold the pointer for look; Escape lets it go.
/// </summary>
public sealed class playercontroller : Behaviour
{
    /// <summary>The player is moving with the run key held.</summary>
    public bool running;

    /// <summary>Metres per second at a walk.</summary>
    public float walkSpeed = 2.2f;
    /// <summary>Metres per second at a run.</summary>
    public float runSpeed = 4.5f;
    /// <summary>Degrees the view turns per pixel the pointer moves.</summary>
    public float lookSensitivity = 0.15f;
    /// <summary>The head, tilted up and down; a child of the player.</summary>
    public Node? head;
    /// <summary>The walkable square around the origin, half its side in metres.</summary>
    public float boundsHalfSize = 6f;

    /// <summary>Pixels of pointer travel in one frame above which the move is not a look.</summary>
    public const float MaxLookStep = 120f;
    /// <summary>Pointer travel a fully pushed right stick stands for, per second.</summary>
    public const float StickLookPixelsPerSecond = 900f;

    private float _yaw, _pitch;

    protected override void OnFirstActivation() => _yaw = Node.LocalEulerAngles.Y;

    // Leaving the screen lets the pointer go.
    protected override void OnDisabled() => Engine.Input.PointerCaptureWanted = false;

    /// <summary>
    /// A press on the game (not on a control) takes the pointer for look; Escape while it is held lets it
    /// go and goes no further (the screen's back key then needs a second Escape).
    /// </summary>
    private void CapturePointer(InputState input)
    {
        if (input.PointerCaptureWanted && input.GetKeyDown(Key.Escape))
        {
            input.ConsumeKey(Key.Escape);
            input.PointerCaptureWanted = false;
        }
        else if (!input.PointerCaptureWanted && input.PointerPressedThisFrame && !Engine.Ui.Events.IsPointerOverControl(0))
            input.PointerCaptureWanted = true;
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        CapturePointer(input);
        var look = input.PointerDelta;
        // A jump this large is the pointer entering the window or warping, not a hand turning the view.
        if (look.LengthSquared() > MaxLookStep * MaxLookStep) look = Vector2.Zero;
        // A gamepad's right stick turns the view as a steady hand would move the mouse, in real time.
        look += input.LookStick * StickLookPixelsPerSecond * Engine.Time.UnscaledDeltaTime;
        _yaw += look.X * lookSensitivity;
        _pitch = Math.Clamp(_pitch + look.Y * lookSensitivity, -80f, 80f);
        Node.LocalEulerAngles = new Vector3(0, _yaw, 0);
        if (head != null) head.LocalEulerAngles = new Vector3(_pitch, 0, 0);

        var step = new Vector2(Axis(input, Key.D, Key.A), Axis(input, Key.W, Key.S));
        bool moving = step != Vector2.Zero;
        running = moving && (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift));
        if (!moving) return;

        var forward = Node.Forward with { Y = 0 };
        var right = Node.Right with { Y = 0 };
        var direction = Vector3.Normalize(Vector3.Normalize(forward) * step.Y + Vector3.Normalize(right) * step.X);
        var position = Node.Position + direction * (running ? runSpeed : walkSpeed) * Engine.Time.DeltaTime;
        position.X = Math.Clamp(position.X, -boundsHalfSize, boundsHalfSize);
        position.Z = Math.Clamp(position.Z, -boundsHalfSize, boundsHalfSize);
        Node.Position = position;
    }

    private static float Axis(InputState input, Key positive, Key negative) =>
        (input.GetKey(positive) ? 1f : 0f) - (input.GetKey(negative) ? 1f : 0f);
}
