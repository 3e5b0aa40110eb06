using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace ChinaHaul.Engine.Platform;

/// <summary>
/// Asks the operating system for its network interfaces: an operational interface other than loopback
/// means a local network, unless only mobile-broadband ones are, which means carrier data. Game code polls
/// reachability every frame, so the answer is kept for a second before the interfaces are read again.
/// </summary>
internal sealed class NetworkReachabilityProbe
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(1);

    private readonly Func<IReadOnlyList<NetworkLink>> _links;
    private readonly Stopwatch _age = new();
    private NetworkReachability _last;

    public NetworkReachabilityProbe()
        : this(ReadLinks)
    {
    }

    public NetworkReachabilityProbe(Func<IReadOnlyList<NetworkLink>> links)
    {
        _links = links;
    }

    public NetworkReachability Current
    {
        get
        {
            if (!_age.IsRunning || _age.Elapsed >= Lifetime)
            {
                _last = Classify(_links());
                _age.Restart();
            }

            return _last;
        }
    }

    public static NetworkReachability Classify(IEnumerable<NetworkLink> links)
    {
        var best = NetworkReachability.NotReachable;
        foreach (var link in links.Where(l => l.IsOperational))
        {
            if (link.Type is not (NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2))
            {
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }

            best = NetworkReachability.ReachableViaCarrierDataNetwork;
        }

        return best;
    }

    private static NetworkLink[] ReadLinks()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces()
                .Select(n => new NetworkLink(n.NetworkInterfaceType, n.OperationalStatus, HasRoutableAddress(n)))
                .ToArray();
        }
        catch (NetworkInformationException)
        {
            return [];
        }
    }

    private static bool HasRoutableAddress(NetworkInterface n) =>
        n.GetIPProperties().UnicastAddresses.Any(a =>
            !System.Net.IPAddress.IsLoopback(a.Address) &&
            !(a.Address.AddressFamily == AddressFamily.InterNetworkV6 && a.Address.IsIPv6LinkLocal));
}
