using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;

namespace ChinaHaul.Game.Levels.Dialogs;

/// <summary>The chance draws for the ads around the result dialogs.</summary>
public static class ResultAds
{
    /// <summary>With the chance "result_interstitial_ratio", an interstitial.</summary>
    public static void DrawResultInterstitial()
    {
        var sdk = SdkManager.Instance;
        if (sdk is not null && Rand.value < sdk.Config.result_interstitial_ratio)
        {
            sdk.ShowInterstitialAd();
        }
    }

    /// <summary>With the chance "endgame_interstitialVideo_ratio", an interstitial video.</summary>
    public static void DrawEndgameVideo(IAdCtrl? ad)
    {
        var sdk = SdkManager.Instance;
        if (ad is not null && sdk is not null && Rand.value < sdk.Config.endgame_interstitialVideo_ratio)
        {
            ad.ShowInsterAd();
        }
    }
}
