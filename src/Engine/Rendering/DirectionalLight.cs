using System.Numerics;
using Recoil.Engine.Core;

namespace Recoil.Engine.Rendering;

/// <summary>The scene's key light: shines along its node's forward; ambient fills the shadows.</summary>
public sealed class DirectionalLight : Behaviour
{
    public Color Color { get; set; } = new(1f, 0.97f, 0.92f);
    public Color Ambient { get; set; } = new(0.28f, 0.3f, 0.34f);
    public Vector3 Direction => Node.Forward;

    protected internal override void OnEnabled() => Engine.Rendering.Lights.Add(this);
    protected internal override void OnDisabled() => Engine.Rendering.Lights.Remove(this);
}
