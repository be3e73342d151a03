using Raylib_cs;

namespace Recoil.Desktop.Rendering;

/// <summary>A square framebuffer with only a depth texture, which shaders can sample (shadow and occlusion maps).</summary>
internal sealed class DepthTarget : IDisposable
{
    private DepthTarget(uint framebuffer, uint depth, int size)
    {
        Framebuffer = framebuffer;
        Depth = depth;
        Size = size;
    }

    public uint Framebuffer { get; }
    public uint Depth { get; }
    public int Size { get; }

    /// <summary>A complete target, or null with the reason when this GL cannot make one.</summary>
    public static DepthTarget? TryCreate(int size, out string? failure)
    {
        failure = null;
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) { failure = "no framebuffer objects"; return null; }
        // A texture, not a renderbuffer: the lit shader reads it.
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        if (depth != 0) Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (depth != 0 && Rlgl.FramebufferComplete(framebuffer)) return new DepthTarget(framebuffer, depth, size);
        // Unloading a framebuffer also deletes the depth texture attached to it.
        Rlgl.UnloadFramebuffer(framebuffer);
        failure = depth == 0 ? "no depth textures" : "a depth-only framebuffer is incomplete";
        return null;
    }

    /// <summary>Makes this the target of drawing, cleared to the farthest depth.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(Framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.EnableDepthTest();
        Rlgl.ClearScreenBuffers();
    }

    public void End(int screenWidth, int screenHeight)
    {
        Rlgl.DisableFramebuffer();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    public void Dispose() => Rlgl.UnloadFramebuffer(Framebuffer);
}
