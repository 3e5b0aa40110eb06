namespace ChinaHaul.Game.Sdk.Ads;

/// <summary>A pop-up that may show an interstitial each time it opens (chance from the ad configuration).</summary>
public sealed class ShowShowPopInterstitialAd : Behaviour
{
    protected override void OnEnable()
    {
        var sdk = SdkManager.Instance;
        if (sdk is not null && Rand.value < sdk.Config.pop_interstitial_ratio)
        {
            sdk.ShowInterstitialAd();
        }
    }
}
