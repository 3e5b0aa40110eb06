namespace ChinaHaul.Engine.Platform;

/// <summary>How the device reaches the internet, as far as its network interfaces tell.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
