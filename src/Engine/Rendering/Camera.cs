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
    /// <summary>What a camera clears to unless told otherwise; the host also shows it while the first scene loads.</summary>
    public static readonly Color DefaultBackground = new(0.12f, 0.13f, 0.15f);

    public Color Background { get; set; } = DefaultBackground;
    /// <summary>A short offset added to the view this frame (haptic kick, shake), in the camera's own axes.</summary>
    public Vector3 ViewOffset { get; set; }
    /// <summary>The grade of the picture this camera draws (a scene's mood, slow motion).</summary>
    public ColorGrade Grade { get; set; } = ColorGrade.Neutral;
    /// <summary>The room the scene's surfaces reflect and take their ambient from.</summary>
    public Surroundings Surroundings { get; set; } = Surroundings.Plain;

    /// <summary>Raised by the host just before this camera renders.</summary>
    public event Action<Camera>? BeforeRender;

    public void NotifyBeforeRender() => BeforeRender?.Invoke(this);

    /// <summary>The ray from the eye through a window point, in world space (direction of unit length).</summary>
    public (Vector3 Origin, Vector3 Direction) RayThrough(Vector2 windowPoint)
    {
        var (halfWidth, halfHeight) = HalfView();
        float x = (2f * windowPoint.X / Engine.Rendering.ScreenWidth - 1f) * halfWidth;
        float y = (1f - 2f * windowPoint.Y / Engine.Rendering.ScreenHeight) * halfHeight;
        var direction = Vector3.Normalize(Vector3.Transform(new Vector3(x, y, 1f), Node.Rotation));
        return (Eye, direction);
    }

    /// <summary>Where a world point shows in the window, in pixels; null when it is behind the eye.</summary>
    public Vector2? WorldToWindow(Vector3 world)
    {
        var local = Vector3.Transform(world - Eye, Quaternion.Inverse(Node.Rotation));
        if (local.Z <= 0f) return null;
        var (halfWidth, halfHeight) = HalfView();
        float x = local.X / local.Z / halfWidth, y = local.Y / local.Z / halfHeight;
        return new Vector2((x + 1f) / 2f * Engine.Rendering.ScreenWidth, (1f - y) / 2f * Engine.Rendering.ScreenHeight);
    }

    private Vector3 Eye => Node.Position + Vector3.Transform(ViewOffset, Node.Rotation);

    /// <summary>Half the view's width and height at one metre ahead of the eye.</summary>
    private (float Width, float Height) HalfView()
    {
        float halfHeight = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);
        float aspect = Engine.Rendering.ScreenHeight > 0 ? (float)Engine.Rendering.ScreenWidth / Engine.Rendering.ScreenHeight : 1f;
        return (halfHeight * aspect, halfHeight);
    }

    protected internal override void OnEnabled() => Engine.Rendering.Cameras.Add(this);
    protected internal override void OnDisabled() => Engine.Rendering.Cameras.Remove(this);
}
