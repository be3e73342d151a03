/*
 * Converts engine colours with float channels to raylib's byte colours.
 */
using EngineColor = Recoil.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace Recoil.Desktop.Rendering;

internal static class RaylibColors
{
    public static RaylibColor ToRaylib(this EngineColor c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamped before the byte cast so bright channels cannot wrap: 1.2 gives 306, held at 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
