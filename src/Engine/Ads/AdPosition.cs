/*
 * BannerPanel anchors Top at (0.5, 0), anything else at (0.5, 1).
 */
namespace Recoil.Engine.Ads;

public enum AdPosition
{
    Top,
    Bottom,
}
