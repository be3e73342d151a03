using System.Numerics;
using Recoil.Engine.Core;

namespace Recoil.Engine.Rendering;

/// <summary>
/// A light from far away along its node's forward. The first one live is the key light: its
/// ambient fills the shadows, and it casts them when <see cref="CastsShadows"/> is set. Others
/// (fill, rim) only add light.
/// </summary>
public sealed class DirectionalLight : Behaviour
{
    public Color Color { get; set; } = new(1f, 0.97f, 0.92f);
    public Color Ambient { get; set; } = new(0.28f, 0.3f, 0.34f);
    public bool CastsShadows { get; set; }
    public Vector3 Direction => Node.Forward;

    protected internal override void OnEnabled() => Engine.Rendering.Lights.Add(this);
    protected internal override void OnDisabled() => Engine.Rendering.Lights.Remove(this);
}
