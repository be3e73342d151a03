/*
 * AdsSdk derives this from InitializeAsync's result: true gives Ready, false NotReady.
 */
namespace Recoil.Services.Ads;

public enum AdapterState
{
    NotReady,
    Ready,
}
