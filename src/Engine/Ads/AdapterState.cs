/*
 * InitializeNetwork reports Ready when the network answers true, otherwise NotReady.
 */
namespace Recoil.Engine.Ads;

public enum AdapterState
{
    NotReady,
    Ready,
}
