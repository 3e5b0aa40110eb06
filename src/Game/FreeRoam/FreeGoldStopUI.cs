/*
 * Enabling the panel fixes the amount and shows it; the first give-up click that finds a gold
 * store adds that same amount.
 */
using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>The gold kind's give-up panel: giving up pays the gold collected so far, once.</summary>
public sealed class FreeGoldStopUI : Behaviour
{
    public FreeGoldOverUI? over;
    public FormatText? text;
    public Button? giveup;
    public IGold? gold;
    public IFreeGoldRecoder? recoder;

    private int _amount;
    private bool _paid;

    public int Amount => _amount;

    protected override void Awake() => giveup?.onClick.AddListener(OnGiveUp);

    protected override void OnDestroy() => giveup?.onClick.RemoveListener(OnGiveUp);

    protected override void OnEnable()
    {
        // The panel's own recoder comes first, then the end panel's; with neither the amount is 0.
        _amount = (recoder ?? over?.freeGold)?.value ?? 0;
        text?.SetValues(_amount.ToString(CultureInfo.InvariantCulture));
    }

    private void OnGiveUp()
    {
        if (_paid || gold is null)
        {
            return;
        }

        // Never set back, so showing the panel again cannot pay twice.
        _paid = true;
        gold.value += _amount;
    }
}
