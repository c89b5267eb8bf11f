namespace Heistline.Engine.Platform;

/// <summary>What kind of network the device can reach, as the ad and analytics code asks.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
