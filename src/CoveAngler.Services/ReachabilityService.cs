using System.Text.Json.Serialization;

namespace CoveAngler.Services;

/// <summary>How the device can reach the network.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

/// <summary>
/// Stand-in for the platform's network reachability. A desktop is taken to be on its local network; tests and
/// demos script the answer through <see cref="Reachability"/> or the "network" section of services.json.
/// </summary>
public sealed class ReachabilityService
{
    public ReachabilityService(NetworkSettings? settings = null) =>
        Reachability = settings?.Reachability ?? NetworkReachability.ReachableViaLocalAreaNetwork;

    public static ReachabilityService Current { get; private set; } = new();

    public static void Install(ReachabilityService service) => Current = service ?? throw new ArgumentNullException(nameof(service));

    /// <summary>What the platform reports now; settable so a script can drop and restore the connection.</summary>
    public NetworkReachability Reachability { get; set; }
}

public sealed class NetworkSettings
{
    [JsonPropertyName("reachability")]
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
}
