using System.Runtime.InteropServices;
using Raylib_cs;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// Depth comparison by the texture unit (GL_COMPARE_REF_TO_TEXTURE with bilinear filtering): one
/// tap of a shadow sampler weighs four texels against the surface's depth. rlgl has no call for a
/// texture's compare mode, so it is set through the system's own GL library, which every desktop
/// ships and which reaches the current context.
/// </summary>
internal static unsafe class DepthCompare
{
    private const int Texture2D = 0x0DE1, MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;
    private const int CompareMode = 0x884C, CompareRefToTexture = 0x884E, CompareFunc = 0x884D, LessOrEqual = 0x0203;

    private static readonly string[] GlLibraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0"];

    /// <summary>Makes sampling the depth texture compare and filter; false with the reason when this system's GL cannot be reached.</summary>
    public static bool TryEnable(uint texture, out string? failure)
    {
        var texParameter = TexParameter();
        if (texParameter == null)
        {
            failure = "the system's GL library or its glTexParameteri was not found";
            return false;
        }
        Rlgl.EnableTexture(texture);
        texParameter(Texture2D, MinFilter, Linear);
        texParameter(Texture2D, MagFilter, Linear);
        texParameter(Texture2D, CompareMode, CompareRefToTexture);
        texParameter(Texture2D, CompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
        failure = null;
        return true;
    }

    private static delegate* unmanaged<int, int, int, void> TexParameter()
    {
        foreach (string name in GlLibraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glTexParameteri", out var address))
                return (delegate* unmanaged<int, int, int, void>)address;
        return null;
    }
}
