namespace Recoil.Desktop.Rendering;

/// <summary>
/// How light beyond white is kept in 8-bit targets: x = c / (1 + c) takes any light into 0..1 and
/// its square root spends the bits where the eye sees steps, much as a display's gamma does.
/// Software GL samples, blends and writes 8-bit targets several times faster than float ones, so
/// the frame, the bloom and the surroundings' map all use it. Shaders that read or write such a
/// target carry the GLSL below in place of the line <see cref="Marker"/>.
/// </summary>
internal static class LightEncoding
{
    public const string Marker = "LIGHT_ENCODING";

    public const string Glsl = """
        vec3 encodeLight(vec3 c) { return sqrt(c / (1.0 + c)); }
        vec3 decodeLight(vec3 e) { vec3 x = e * e; return x / max(1.0 - x, 1.0 / 255.0); }
        """;

    public static string Into(string shaderSource) => shaderSource.Replace(Marker, Glsl);

    public static float Encode(float c) => MathF.Sqrt(c / (1f + c));
}
