/*
 * AdReply.Parse copies the requested format onto the creative; the reply never supplies it.
 */
namespace Recoil.Services.Ads;

public enum AdFormat
{
    Banner,
    Interstitial,
}
