using System.Globalization;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>The gold kind's end panel: the amount to pay is the gold collected in the run.</summary>
public sealed class FreeGoldOverUI : Behaviour
{
    public IFreeGoldRecoder? freeGold;
    public FreeOverBtn? btn;
    public FormatText? goldTxt;

    protected override void OnEnable()
    {
        var amount = freeGold?.value ?? 0;
        if (btn is not null)
        {
            btn.basicGold = amount;
        }

        goldTxt?.SetValues(amount.ToString(CultureInfo.InvariantCulture));
    }
}
