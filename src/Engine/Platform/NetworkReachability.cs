namespace Stuntway.Engine;

/// <summary>How the machine could reach the internet, judged from its network interfaces.</summary>
public enum NetworkReachability
{
    NotReachable,
    /// <summary>Through a mobile data (WWAN or point-to-point) interface.</summary>
    ReachableViaCarrierDataNetwork,
    /// <summary>Through a wired, wireless or other local network interface.</summary>
    ReachableViaLocalAreaNetwork,
}
