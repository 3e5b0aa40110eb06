using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;

namespace ChinaHaul.Game.Economy;

/// <summary>A button that pays <see cref="addvalue"/> gold for a reward video watched to the end.</summary>
public sealed class AddGoldBtn : Behaviour
{
    public int addvalue = 500;

    private IAdCtrl? ad;
    private IGold? gold;

    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    public async void OnClick()
    {
        if (ad is null)
        {
            return;
        }

        if (await ad.ShowReward() && gold is not null)
        {
            gold.value += addvalue;
        }
    }
}
