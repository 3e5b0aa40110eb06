using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;

namespace ChinaHaul.Game.Actions.Flow;

/// <summary>Switches the guide mode of the ad control: without ads, rewards are granted at once.</summary>
public class NoAd : AAction
{
    public bool useAd;
    public IAdCtrl? _adCtrl;

    public override void Do()
    {
        if (_adCtrl is not null)
        {
            _adCtrl.isGuide = !useAd;
        }

        condition = true;
    }
}
