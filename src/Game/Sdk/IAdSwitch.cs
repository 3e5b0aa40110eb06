namespace ChinaHaul.Game.Sdk;

/// <summary>The developer switch of the ad control: with it set, no ads at all and every reward is granted at once.</summary>
public interface IAdSwitch
{
    bool isNotUseAd { get; set; }
}
