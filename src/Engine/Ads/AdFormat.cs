/*
 * Tells an ad network's fetch which kind of ad is wanted.
 */
namespace Recoil.Engine.Ads;

public enum AdFormat
{
    Banner,
    Interstitial,
}
