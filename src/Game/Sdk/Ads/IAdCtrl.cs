using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Sdk.Ads;

/// <summary>The game's ad control: reward videos whose outcome decides a reward, interstitial videos, the splash.</summary>
public interface IAdCtrl : IInterface
{
    /// <summary>Guide mode (tutorials): rewards are granted at once, without an ad.</summary>
    bool isGuide { get; set; }

    /// <summary>The developer switch: no ads at all, every reward granted at once.</summary>
    bool isNotUseAd { get; }

    void ShowInsterAd();

    void ShowSplsh();

    void ShowBanner(bool isShow);

    /// <summary>
    /// A reward video: true when the reward was earned; false when no video could be started or the video was
    /// closed before its end (the caller grants nothing and its screen stays as it was).
    /// </summary>
    Task<bool> ShowReward();
}
