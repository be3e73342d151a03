using Recoil.Engine.Core;

namespace Recoil.Engine.Rendering;

/// <summary>A light that shines from its node's position in all directions and fades to nothing at its range (lamps, a muzzle flash).</summary>
public sealed class PointLight : Behaviour
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Brightness multiplier; above 1 is brighter than the key light at a metre. 0 is off.</summary>
    public float Intensity { get; set; } = 1f;
    /// <summary>Distance in metres at which the light has faded out.</summary>
    public float Range { get; set; } = 2f;

    protected internal override void OnEnabled() => Engine.Rendering.PointLights.Add(this);
    protected internal override void OnDisabled() => Engine.Rendering.PointLights.Remove(this);
}
