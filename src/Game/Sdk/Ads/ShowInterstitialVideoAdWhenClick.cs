using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Sdk.Ads;

/// <summary>An element that may show an interstitial video on every tap (chance from the ad configuration).</summary>
public sealed class ShowInterstitialVideoAdWhenClick : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        var sdk = SdkManager.Instance;
        if (sdk is not null && Rand.value < sdk.Config.game_click_interstitialVideo_ratio)
        {
            sdk.ShowInterstitialVideoAd();
        }
    }
}
