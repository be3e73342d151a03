namespace Recoil.Desktop.Rendering;

/// <summary>
/// Attribute places every mesh shader agrees on. Raylib binds positions and normals to fixed
/// places; the instance matrix is fixed too, past them, so a mesh's vertex array can be drawn by
/// any of the shaders without its attributes crossing.
/// </summary>
internal static class MeshShaderLayout
{
    public const int InstanceTransform = 8;
}
