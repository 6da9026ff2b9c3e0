/*
 * Reduces the machine's network interfaces to one reachability value, asked afresh on each read
 * through a replaceable source; InternetChecker polls it in its check loop.
 */
using System.Net.NetworkInformation;

namespace Quenvo;

/// <summary>Network reachability as the device reports it (no request is made).</summary>
public static class SdkUtils
{
    /// <summary>Where the reachability comes from; tests put a scripted one in.</summary>
    internal static Func<SdkReachability> ReachabilitySource { get; set; } = DeviceReachability;

    public static SdkReachability Reachability => ReachabilitySource();

    public static bool IsNetworkReachable => Reachability != SdkReachability.NotReachable;

    public static string GetInternetString() => Reachability switch
    {
        SdkReachability.ViaLocalAreaNetwork => "Wifi",
        SdkReachability.ViaCarrierDataNetwork => "Carrier",
        _ => "NotConnect",
    };

    static SdkReachability DeviceReachability()
    {
        try
        {
            // Only remembered, since a later interface may outrank it: Wwanpp then Ethernet, both
            // up, gives ViaLocalAreaNetwork.
            bool carrier = false;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                switch (nic.NetworkInterfaceType)
                {
                    // Loopback is normally up even with no network, so counting it would make an
                    // offline device look connected.
                    case NetworkInterfaceType.Loopback:
                    case NetworkInterfaceType.Tunnel:
                        continue;
                    case NetworkInterfaceType.Wwanpp:
                    case NetworkInterfaceType.Wwanpp2:
                        carrier = true;
                        continue;
                    // Any other type that is up, such as Ethernet or Wireless80211, ends the scan
                    // at once.
                    default:
                        return SdkReachability.ViaLocalAreaNetwork;
                }
            }
            return carrier ? SdkReachability.ViaCarrierDataNetwork : SdkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            // A failed interface query counts as offline, so callers get a value instead of this
            // exception.
            return SdkReachability.NotReachable;
        }
    }
}
