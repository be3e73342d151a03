using System.Numerics;
using Raylib_cs;
using Recoil.Engine.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// A scene's surroundings on the GPU: <see cref="Levels"/> octahedral maps of their light, from
/// sharp to fully blurred, stacked in one texture, so a surface reads its reflection at its
/// roughness with one sample instead of working the soft boxes out per pixel. Texels are 8-bit,
/// in <see cref="LightEncoding"/>: software GL filters those fast.
/// </summary>
internal sealed unsafe class EnvironmentMap : IDisposable
{
    /// <summary>Blur steps from sharp to matte; the lit shader's LEVELS must match.</summary>
    public const int Levels = 9, Size = 64;

    private EnvironmentMap(Texture2D texture, Surroundings room)
    {
        Texture = texture;
        Room = room;
        MatteAbove = SurroundingsLight.Radiance(room, Vector3.UnitY, 1f);
        MatteAround = Enumerable.Range(0, 16)
            .Select(i => SurroundingsLight.Radiance(room, new Vector3(MathF.Cos(i * MathF.Tau / 16), 0f, MathF.Sin(i * MathF.Tau / 16)), 1f))
            .Aggregate(Vector3.Zero, (sum, light) => sum + light) / 16;
        MatteBelow = SurroundingsLight.Radiance(room, -Vector3.UnitY, 1f);
    }

    public Texture2D Texture { get; }
    /// <summary>The surroundings baked here.</summary>
    public Surroundings Room { get; }
    /// <summary>
    /// What a matte surface receives facing up, sideways (averaged round the horizon) and down: the
    /// shader blends these by the normal instead of reading the map a second time.
    /// </summary>
    public Vector3 MatteAbove { get; }
    public Vector3 MatteAround { get; }
    public Vector3 MatteBelow { get; }

    /// <summary>The map of <paramref name="room"/>, or null with the reason when this GL cannot make the texture.</summary>
    public static EnvironmentMap? TryCreate(Surroundings room, out string? failure)
    {
        var texels = new byte[Size * Size * Levels * 4];
        for (int level = 0; level < Levels; level++)
        {
            float blur = level / (float)(Levels - 1);
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    var d = Direction((x + 0.5f) / Size, (y + 0.5f) / Size);
                    // Rows run bottom up in GL; the shader's v counts the same way.
                    var light = SurroundingsLight.Radiance(room, d, blur);
                    int i = ((level * Size + y) * Size + x) * 4;
                    (texels[i], texels[i + 1], texels[i + 2], texels[i + 3]) = (Byte(light.X), Byte(light.Y), Byte(light.Z), 255);
                }
        }
        uint id;
        fixed (byte* data = texels) id = Rlgl.LoadTexture(data, Size, Size * Levels, PixelFormat.UncompressedR8G8B8A8, 1);
        failure = id == 0 ? "the surroundings' texture could not be made" : null;
        if (id == 0) return null;
        var texture = new Texture2D { Id = id, Width = Size, Height = Size * Levels, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new EnvironmentMap(texture, room);
    }

    private static byte Byte(float light) => (byte)Math.Clamp((int)MathF.Round(LightEncoding.Encode(light) * 255f), 0, 255);

    /// <summary>The direction an octahedral map's point (0..1 each way) stands for; the shader's mapping inverted.</summary>
    public static Vector3 Direction(float u, float v)
    {
        float px = u * 2f - 1f, pz = v * 2f - 1f;
        float py = 1f - MathF.Abs(px) - MathF.Abs(pz);
        if (py < 0f)
        {
            (px, pz) = ((1f - MathF.Abs(pz)) * MathF.CopySign(1f, px), (1f - MathF.Abs(px)) * MathF.CopySign(1f, pz));
        }
        return Vector3.Normalize(new Vector3(px, py, pz));
    }

    public void Dispose() => Rlgl.UnloadTexture(Texture.Id);
}
