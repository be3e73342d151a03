using Recoil.Engine.Core;

namespace Recoil.Engine.Rendering;

public enum Shading { Lit, Unlit }

/// <summary>
/// Draws a mesh at its node's world transform with a physically based surface: a base colour
/// (optionally times a texture), how metallic it is and how rough.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public MeshData? Mesh { get; set; }
    /// <summary>Base colour (albedo for dielectrics, reflectance for metals); alpha below 1 blends.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Lit by the scene's lights, or flat (glows, flashes).</summary>
    public Shading Shading { get; set; } = Shading.Lit;
    /// <summary>0 for wood, polymer, paper and rubber; 1 for bare or blued metal.</summary>
    public float Metallic { get; set; }
    /// <summary>0 is a mirror, 1 is chalk: how wide and soft the highlights and reflections are.</summary>
    public float Roughness { get; set; } = 0.7f;
    /// <summary>
    /// An image multiplied into the base colour. Meshes carry no texture coordinates: the image is
    /// projected along the mesh's own axes, one repeat every <see cref="TextureScale"/> metres.
    /// </summary>
    public ImageData? Texture { get; set; }
    public float TextureScale { get; set; } = 1f;
    /// <summary>Whether the mesh darkens what lies behind it from the key light; glows and smoke don't.</summary>
    public bool CastsShadows { get; set; } = true;

    protected internal override void OnEnabled() => Engine.Rendering.Meshes.Add(this);
    protected internal override void OnDisabled() => Engine.Rendering.Meshes.Remove(this);
}
