using System.Net.NetworkInformation;

namespace ChinaHaul.Engine.Platform;

/// <summary>One network interface as the reachability probe sees it.</summary>
internal readonly record struct NetworkLink(NetworkInterfaceType Type, OperationalStatus Status, bool HasRoutableAddress)
{
    /// <summary>
    /// Up, and not loopback. Some drivers report their state as unknown while they carry traffic; such an
    /// interface counts when it holds an address beyond the machine itself.
    /// </summary>
    public bool IsOperational => Type != NetworkInterfaceType.Loopback &&
        (Status == OperationalStatus.Up || (Status == OperationalStatus.Unknown && HasRoutableAddress));
}
