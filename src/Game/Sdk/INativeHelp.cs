using ChinaHaul.Game.Sdk.Ads;

namespace ChinaHaul.Game.Sdk;

/// <summary>The bridge to the native SDK: advertising, login, exit prompt, more games, privacy and analytics.</summary>
public interface INativeHelp
{
    void EventTrick(string tag);

    void EventTrick(string tag, string jsonData);

    /// <summary>Shows a banner at the top (<paramref name="up"/>) or the bottom; true when shown.</summary>
    bool ShowBanner(bool up);

    void HideBanner();

    bool ShowInterstitialAd();

    bool ShowInterstitialVideoAd();

    /// <summary>
    /// Starts a reward video; when it closes, the message OnRewardResult(tag) (watched to the end) or
    /// OnRewardClosed(tag) (closed early, no reward) goes to "[SdkManager]".
    /// </summary>
    bool ShowRewardVideoAd(string tag);

    void SetResumeAdRate(float rate);

    void SetBannerAdDelta(float time);

    /// <summary>The exit prompt; the SDK decides how to ask and quits when the player confirms.</summary>
    void ExitGame(float rate);

    void MoreGame();

    void SetClickArea(float area);

    void OnAcceptPrivacy();

    /// <summary>Starts a login; true when one was started (its result comes as the message OnLoginResult).</summary>
    bool OnLogin();

    void SetBannerCloseDelta(float time);

    void SetBannerCloseDelay(float time);

    void SetInterCloseDelta(float time);

    void SetInterCloseDelay(float time);
}
