using System.Numerics;
using Recoil.Engine.Core;

namespace Recoil.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its node's forward (+z), with its +x to the right of the
/// screen and +y up. The host draws from the first live one.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;
    public float Near { get; set; } = 0.05f;
    public float Far { get; set; } = 200f;
    public Color Background { get; set; } = new(0.12f, 0.13f, 0.15f);
    /// <summary>A short offset added to the view this frame (haptic kick, shake), in the camera's own axes.</summary>
    public Vector3 ViewOffset { get; set; }

    /// <summary>Raised by the host just before this camera renders.</summary>
    public event Action<Camera>? BeforeRender;

    public void NotifyBeforeRender() => BeforeRender?.Invoke(this);

    protected internal override void OnEnabled() => Engine.Rendering.Cameras.Add(this);
    protected internal override void OnDisabled() => Engine.Rendering.Cameras.Remove(this);
}
