namespace Recoil.Desktop.Rendering;

/// <summary>The optional parts of the physically based mesh shader; each combination is its own program.</summary>
[Flags]
internal enum PbrFeatures
{
    None = 0,
    /// <summary>Flat colour, no lighting (glows, flashes).</summary>
    Unlit = 1,
    /// <summary>The surface's texture projected along the mesh's axes.</summary>
    Textured = 2,
    /// <summary>The key light's shadow map.</summary>
    Shadowed = 4,
    /// <summary>Darkening under props, from the occlusion map.</summary>
    Occluded = 8,
    /// <summary>With <see cref="Textured"/>: the mesh's faces lie square to its axes, so one texture tap per pixel is the projection.</summary>
    AxisFaces = 16,
    /// <summary>With <see cref="Shadowed"/>: the shadow map is read through a comparing, filtering sampler.</summary>
    ComparedShadow = 32,
}
