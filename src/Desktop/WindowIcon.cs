using System.Runtime.InteropServices;
using Raylib_cs;
using Recoil.Engine.Rendering;

namespace Recoil.Desktop;

/// <summary>
/// Gives the open window its icon, which desktops also show in the task bar. macOS windows have no
/// icon of their own: there the application bundle's icon shows in the dock.
/// </summary>
internal static class WindowIcon
{
    /// <summary>Hands every size to the window; the desktop picks the one that fits each place.</summary>
    public static unsafe void Apply(IEnumerable<ImageData> pictures)
    {
        var images = pictures.ToArray();
        var pinned = images.Select(i => i.Pixels.ToArray()).ToArray();
        var handles = pinned.Select(p => GCHandle.Alloc(p, GCHandleType.Pinned)).ToArray();
        try
        {
            var native = new Image[images.Length];
            for (int i = 0; i < images.Length; i++)
                native[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = images[i].Width,
                    Height = images[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            // The window system copies the pixels, so they need to live only for this call.
            fixed (Image* first = native) Raylib.SetWindowIcons(first, native.Length);
        }
        finally
        {
            foreach (var handle in handles) handle.Free();
        }
    }
}
