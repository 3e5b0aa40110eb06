/*
 * Sends banner_show, with no parameters, each time the banner raises onShow between Start and
 * OnDestroy.
 */
using ChinaHaul.Game.Sdk.Ads;

namespace ChinaHaul.Game.Sdk.Analytics;

/// <summary>Reports "banner_show" when the in-process banner shows.</summary>
public sealed class BannerShowAna : Behaviour
{
    private IBannerAd? banner;
    private IAnalyzeEvent? analyze;

    protected override void Start()
    {
        if (banner is not null)
        {
            banner.onShow += OnBannerShow;
        }
    }

    protected override void OnDestroy()
    {
        if (banner is not null)
        {
            banner.onShow -= OnBannerShow;
        }
    }

    /// <summary>
    /// NoneBanner raises onShow on every Show call, so showing it twice without a hide reports two
    /// events.
    /// </summary>
    private void OnBannerShow() => analyze?.SetEvent(EveKeys.banner_show);
}
