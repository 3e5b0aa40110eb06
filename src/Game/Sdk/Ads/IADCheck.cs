using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Sdk.Ads;

/// <summary>A minimum interval between interstitials.</summary>
public interface IADCheck : IInterface
{
    /// <summary>True (and the interval restarts) when the interval has passed since the last true answer.</summary>
    bool CheckInterstitial { get; }
}
