using System.Numerics;

namespace Recoil.Services.Ads;

/// <summary>A banner's size in reference-layout units (1280 x 720).</summary>
public readonly record struct AdSize(float Width, float Height)
{
    /// <summary>Asks for the full width the platform gives banners.</summary>
    public const int FullWidth = -1;

    /// <summary>
    /// The anchored adaptive size for a width. On the desktop a full-width banner fills the banner
    /// slot the game reserves (<see cref="AdsSdk.BannerSlot"/>), so it never covers a control.
    /// </summary>
    public static AdSize AnchoredAdaptive(int width, Vector2 slot) =>
        width == FullWidth || width > slot.X ? new AdSize(slot.X, slot.Y) : new AdSize(width, MathF.Min(slot.Y, width * slot.Y / slot.X));
}
