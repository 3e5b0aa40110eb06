namespace ChinaHaul.Game.Core;

/// <summary>Network reachability.</summary>
public static class NetHelper
{
    /// <summary>True when the machine reports any network (local or mobile), false when it reports none.</summary>
    public static bool isLinkToNet() => AppControl.IsNetworkReachable();
}
