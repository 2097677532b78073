using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Stuntway.Engine;

/// <summary>
/// Judges reachability from the machine's network interfaces: any interface that is up, is not a
/// loopback and has a routable unicast address (not loopback, not link-local) counts. A local network
/// interface wins over a mobile data one. It does not contact any server, so "reachable" means a route
/// could exist, not that a site answers. Failures to list the interfaces count as not reachable.
/// </summary>
public sealed class InterfaceReachabilityProbe : IReachabilityProbe
{
    public static readonly InterfaceReachabilityProbe Instance = new();

    public NetworkReachability Probe()
    {
        NetworkInterface[] interfaces;
        try
        {
            interfaces = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not list network interfaces: {e.Message}");
            return NetworkReachability.NotReachable;
        }

        bool carrier = false;
        foreach (var nic in interfaces)
        {
            try
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                var kind = nic.NetworkInterfaceType;
                if (kind == NetworkInterfaceType.Loopback) continue;
                if (!HasRoutableAddress(nic)) continue;
                if (IsCarrier(kind)) carrier = true;
                else return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException)
            {
                // One unreadable interface does not hide the others.
            }
        }
        return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
    }

    static bool IsCarrier(NetworkInterfaceType kind) =>
        kind is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp;

    static bool HasRoutableAddress(NetworkInterface nic)
    {
        foreach (var info in nic.GetIPProperties().UnicastAddresses)
            if (IsRoutable(info.Address)) return true;
        return false;
    }

    /// <summary>Not loopback, not unspecified, not link-local (169.254/16, fe80::/10).</summary>
    public static bool IsRoutable(IPAddress address)
    {
        if (IPAddress.IsLoopback(address) || address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any)) return false;
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
            return !address.IsIPv6LinkLocal && !address.IsIPv4MappedToIPv6 || address.IsIPv4MappedToIPv6 && IsRoutable(address.MapToIPv4());
        if (address.AddressFamily != AddressFamily.InterNetwork) return false;
        var b = address.GetAddressBytes();
        return !(b[0] == 169 && b[1] == 254);
    }
}
