using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>The connectivity test behind the no-internet overlay.</summary>
public static class NetworkCheck
{
    /// <summary>True when the network is reachable through the carrier's data network or a local network.</summary>
    public static bool IsConnectedToInternet() =>
        ReachabilityService.Current.Reachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;
}
