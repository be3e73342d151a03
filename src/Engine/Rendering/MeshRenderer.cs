using Recoil.Engine.Core;

namespace Recoil.Engine.Rendering;

public enum Shading { Lit, Unlit }

/// <summary>Draws a mesh at its node's world transform, in one colour.</summary>
public sealed class MeshRenderer : Behaviour
{
    public MeshData? Mesh { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Lit by the scene's light, or flat (glows, flashes).</summary>
    public Shading Shading { get; set; } = Shading.Lit;
    /// <summary>0 = matte, 1 = shiny (specular highlight strength).</summary>
    public float Gloss { get; set; } = 0.3f;

    protected internal override void OnEnabled() => Engine.Rendering.Meshes.Add(this);
    protected internal override void OnDisabled() => Engine.Rendering.Meshes.Remove(this);
}
