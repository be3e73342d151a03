using Raylib_cs;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// A framebuffer with one colour texture and,
/// for the scene itself, a depth buffer; filtered bilinearly so post passes can scale it.
/// </summary>
internal sealed class ColorTarget : IDisposable
{
    private ColorTarget(RenderTexture2D target) => Target = target;

    public RenderTexture2D Target { get; }
    public Texture2D Texture => Target.Texture;
    public int Width => Target.Texture.Width;
    public int Height => Target.Texture.Height;

    /// <summary>A complete target, or null with the reason when this GL cannot make one in this format.</summary>
    public static unsafe ColorTarget? TryCreate(int width, int height, PixelFormat format, bool withDepth, out string? failure)
    {
        failure = null;
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) { failure = "no framebuffer objects"; return null; }
        uint color = Rlgl.LoadTexture(null, width, height, format, 1);
        uint depth = withDepth ? Rlgl.LoadTextureDepth(width, height, true) : 0;
        if (color != 0) Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (depth != 0) Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = format },
            Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
        };
        if (color != 0 && (!withDepth || depth != 0) && Rlgl.FramebufferComplete(framebuffer))
        {
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
            return new ColorTarget(target);
        }
        failure = color == 0 ? $"no {format} textures" : $"a {format} framebuffer is incomplete";
        Raylib.UnloadRenderTexture(target);
        return null;
    }

    public void Dispose() => Raylib.UnloadRenderTexture(Target);
}
