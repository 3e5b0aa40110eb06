/*
 * Sends banner_close with the level parameter each time the banner's onClose runs, from Start,
 * which subscribes, until OnDestroy, which unsubscribes.
 */
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Sdk.Ads;

namespace ChinaHaul.Game.Sdk.Analytics;

/// <summary>Reports "banner_close" with the level when the in-process banner closes.</summary>
public sealed class BannerCloseAna : Behaviour
{
    private IBannerAd? banner;
    private ILevel? level;
    private IAnalyzeEvent? analyze;

    protected override void Start()
    {
        if (banner is not null)
        {
            banner.onClose += OnBannerClose;
        }
    }

    protected override void OnDestroy()
    {
        if (banner is not null)
        {
            banner.onClose -= OnBannerClose;
        }
    }

    private void OnBannerClose(int code)
    {
        _ = code;
        // The level parameter is built from level, so without a level nothing is sent, not even
        // the bare event.
        if (analyze is not null && level is not null)
        {
            analyze.SetLevelEvent(EveKeys.banner_close, level);
        }
    }
}
