using System.Globalization;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.SignIn;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Dialogs;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>
/// The box kind's end panel: every box collected pays a draw from its type's award range, shown per type and
/// in total; the total is what the payout buttons pay.
/// </summary>
public sealed class FreeBoxOverUI : Behaviour
{
    public FormatText? totalTxt;

    /// <summary>One text per box type: the gold its boxes brought.</summary>
    public FormatText?[] golds = [];

    public IBoxReward? reward;
    public ITreasureBoxConfig? boxConfig;
    public FreeOverBtn? btn;

    /// <summary>Draws the boxes' gold afresh (upper bound excluded; a range with min = max pays min), fills the per-type texts, returns the sum.</summary>
    public int GetGold()
    {
        var total = 0;
        for (var id = 0; id < golds.Length; id++)
        {
            var award = boxConfig?.GetAwardInfo(id) ?? default;
            var boxes = reward?.GetCurrentCount(id) ?? 0;
            var sum = 0;
            for (var k = 0; k < boxes; k++)
            {
                sum += Rand.Range(award.min, award.max);
            }

            golds[id]?.SetValues(sum.ToString(CultureInfo.InvariantCulture));
            total += sum;
        }

        return total;
    }

    protected override void OnEnable()
    {
        var amount = GetGold();
        if (btn is not null)
        {
            btn.basicGold = amount;
        }

        totalTxt?.SetValues(amount.ToString(CultureInfo.InvariantCulture));
        ResultAds.DrawResultInterstitial();
    }
}
