/*
 * BannerPanel.Create anchors Top to the window's top centre, any other value to the bottom.
 */
namespace Recoil.Services.Ads;

public enum AdPosition
{
    Top,
    Bottom,
}
