using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Dialogs;
using ChinaHaul.Game.Sdk;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>
/// Counts a collected treasure box and starts the box-reward sequence of its action tree with the box's
/// award on the blackboard. Every n-th box of a run may bring an interstitial, as the ad configuration says.
/// </summary>
public class BoxReward : AAction, IBoxReward
{
    public ITreasureBoxConfig? boxConfig;

    [InDrived]
    public Value<int>? rewardId;

    [InDrived]
    public Value<int>? rewardType;

    [InDrived]
    public Value<Vector2Int>? range;

    public readonly Dictionary<int, int> counter = [];

    private int _total;

    public override void Do()
    {
    }

    public void Reward(int boxType)
    {
        counter[boxType] = GetCurrentCount(boxType) + 1;
        if (rewardId is not null)
        {
            rewardId.v = boxType;
        }

        condition = true;
        var award = boxConfig?.GetAwardInfo(boxType) ?? default;
        if (rewardType is not null)
        {
            rewardType.v = award.awardType;
        }

        if (range is not null)
        {
            range.v = new Vector2Int(award.min, award.max);
        }

        _total++;
        if (SdkManager.Instance is { } sdk && IsInterstitialBox(_total, sdk.Config.reward_box_interstitial_count, sdk.Config.reward_box_interstitial_ratio, Rand.value))
        {
            if (StopDialog.Instance is { } pause)
            {
                pause.SetPause(true);
                pause.Active(true);
            }

            sdk.ShowInterstitialAd();
        }
    }

    /// <summary>Whether the <paramref name="total"/>-th box of a run shows an interstitial: never for n 0, every n-th box (n -1: every box) when the draw is below the ratio.</summary>
    public static bool IsInterstitialBox(int total, int count, float ratio, float draw) =>
        count != 0 && total % count == 0 && draw < ratio;

    public int GetCurrentCount(int boxType) => counter.GetValueOrDefault(boxType);
}
