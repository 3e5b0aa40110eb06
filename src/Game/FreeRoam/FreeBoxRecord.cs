using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.SignIn;
using ChinaHaul.Game.Sdk;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>
/// The box kind's record of the run: how many boxes of each type the truck collected. Every n-th box (as the
/// ad configuration says) may pause the run and bring an interstitial.
/// </summary>
public sealed class FreeBoxRecord : Behaviour, IBoxReward
{
    public readonly Dictionary<int, int> counter = [];

    /// <summary>Shown before an interstitial: it pauses the run.</summary>
    public GameObject? pauseGame;

    private int _total;

    public void Reward(int boxType)
    {
        counter[boxType] = GetCurrentCount(boxType) + 1;
        _total++;
        if (SdkManager.Instance is { } sdk && BoxReward.IsInterstitialBox(_total, sdk.Config.reward_box_interstitial_count, sdk.Config.reward_box_interstitial_ratio, Rand.value))
        {
            pauseGame?.SetActive(true);
            sdk.ShowInterstitialAd();
        }
    }

    public int GetCurrentCount(int boxType) => counter.GetValueOrDefault(boxType);
}
