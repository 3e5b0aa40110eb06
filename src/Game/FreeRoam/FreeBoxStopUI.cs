using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>The box kind's give-up panel: giving up pays a fresh draw of the boxes collected so far, once.</summary>
public sealed class FreeBoxStopUI : Behaviour
{
    public Button? giveup;
    public FreeBoxOverUI? free;
    public IGold? gold;

    private bool _paid;

    protected override void Awake() => giveup?.onClick.AddListener(OnGiveUp);

    protected override void OnDestroy() => giveup?.onClick.RemoveListener(OnGiveUp);

    private void OnGiveUp()
    {
        if (_paid || gold is null || free is null)
        {
            return;
        }

        _paid = true;
        gold.value += free.GetGold();
    }
}
