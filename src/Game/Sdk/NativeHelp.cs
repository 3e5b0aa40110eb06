using System.Globalization;
using ChinaHaul.Game.Sdk.Ads;
using ChinaHaul.Game.Sdk.Desktop;

namespace ChinaHaul.Game.Sdk;

/// <summary>
/// The bridge where there is no native SDK: every call writes its line to the log and answers at once,
/// backed by the desktop stand-ins (a sponsor screen for reward videos, overlays for interstitials and
/// banners, the analytics file, an exit prompt). Login is not available. Rewards and callbacks reach the
/// game the way the native SDK sends them: as messages to "[SdkManager]". The lines trace the bridge for a
/// bug report, so they are kept in the log file at debug level, off the player's console.
/// </summary>
public sealed class NativeHelp(DesktopAdService ads, AnalyticsLog analytics) : INativeHelp
{
    public void EventTrick(string tag)
    {
        Log.Debug("EventTrick: " + tag);
        analytics.Append(tag, null);
    }

    public void EventTrick(string tag, string jsonData)
    {
        Log.Debug("EventTrick: " + tag + " | " + jsonData);
        analytics.Append(tag, jsonData);
    }

    public bool ShowBanner(bool up)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "ShowBanner: {0}", up));
        ads.ShowBanner(up);
        return true;
    }

    public void HideBanner()
    {
        Log.Debug("HideBanner");
        ads.HideBanner();
    }

    public bool ShowInterstitialAd()
    {
        Log.Debug("ShowInterstitialAd");
        ads.ShowInterstitial(video: false);
        return true;
    }

    public bool ShowInterstitialVideoAd()
    {
        Log.Debug("ShowInterstitialVideoAd");
        ads.ShowInterstitial(video: true);
        return true;
    }

    public bool ShowRewardVideoAd(string tag)
    {
        Log.Debug("ShowRewardVideoAd: " + tag);
        return ads.ShowRewardVideo(tag, watched =>
        {
            var callback = watched ? nameof(SdkManager.OnRewardResult) : nameof(SdkManager.OnRewardClosed);
            Log.Debug(callback + "(" + tag + ")");
            SendToSdk(callback, tag);
        });
    }

    public void SetResumeAdRate(float rate) => Log.Debug(string.Format(CultureInfo.InvariantCulture, "SetResumeAdRate: {0}", rate));

    public void SetBannerAdDelta(float time)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "SetBannerAdDelta: {0}", time));
        ads.SetBannerInterval(time);
    }

    public void ExitGame(float rate)
    {
        Log.Debug("ExitGame");
        ads.AskExit();
    }

    public void MoreGame() => Log.Debug("MoreGame");

    public void SetClickArea(float area) => Log.Debug("SetClickArea = " + area.ToString(CultureInfo.InvariantCulture));

    public void OnAcceptPrivacy() => Log.Debug("OnAcceptPrivacy");

    public bool OnLogin()
    {
        Log.Debug("OnLogin");
        return false;
    }

    public void SetBannerCloseDelta(float time) => Log.Debug("SetBannerCloseDelta(" + time.ToString(CultureInfo.InvariantCulture) + ")");

    public void SetBannerCloseDelay(float time) => Log.Debug("SetBannerCloseDelay(" + time.ToString(CultureInfo.InvariantCulture) + ")");

    public void SetInterCloseDelta(float time) => Log.Debug("SetInterCloseDelta(" + time.ToString(CultureInfo.InvariantCulture) + ")");

    public void SetInterCloseDelay(float time) => Log.Debug("SetInterCloseDelay(" + time.ToString(CultureInfo.InvariantCulture) + ")");

    private static void SendToSdk(string method, string argument) =>
        GameObject.Find(SdkManager.ObjectName)?.SendMessage(method, argument);
}
