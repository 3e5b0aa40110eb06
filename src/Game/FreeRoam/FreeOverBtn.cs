using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>
/// The payout of an end panel: take the amount (followed by an interstitial), or watch a reward video to take
/// it twice. A video that is not watched to the end pays nothing and the panel stays.
/// </summary>
public sealed class FreeOverBtn : Behaviour
{
    public Button? doubleBtn;
    public Button? normalBtn;
    public int basicGold;
    public IGold? gold;
    public IAdCtrl? ad;

    private bool _paid;
    private bool _waiting;

    public event Action? onClick;

    protected override void Awake()
    {
        normalBtn?.onClick.AddListener(OnNormal);
        doubleBtn?.onClick.AddListener(OnDouble);
    }

    protected override void OnDestroy()
    {
        normalBtn?.onClick.RemoveListener(OnNormal);
        doubleBtn?.onClick.RemoveListener(OnDouble);
    }

    public void OnNormal()
    {
        if (_paid || _waiting)
        {
            return;
        }

        Pay(basicGold);
        ad?.ShowInsterAd();
        onClick?.Invoke();
    }

    public async void OnDouble()
    {
        if (_paid || _waiting || ad is null)
        {
            return;
        }

        _waiting = true;
        bool watched;
        try
        {
            watched = await ad.ShowReward();
        }
        finally
        {
            _waiting = false;
        }

        if (!watched || _paid || !this.IsAlive())
        {
            return;
        }

        Pay(2 * basicGold);
        onClick?.Invoke();
    }

    private void Pay(int amount)
    {
        _paid = true;
        if (gold is null)
        {
            Log.Warning($"{name}: no gold service; {amount} gold could not be paid.");
            return;
        }

        gold.value += amount;
    }
}
