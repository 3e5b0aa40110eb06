/*
 * Writes each native call as text into one list, so a test can check which calls were made, with
 * what arguments and in what order. The ad calls that return a bool go through Record and share
 * one settable answer, while login has its own. Calls without a result are only listed.
 */
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;

namespace ChinaHaul.Game.Tests.Fixtures.Fakes;

/// <summary>A native side that records every call and answers as told.</summary>
public sealed class RecordingBridge : INativeHelp
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Shared by the calls that go through Record; true unless a test sets it, so ads count as
    /// shown by default.
    /// </summary>
    public bool Answer { get; set; } = true;

    /// <summary>
    /// False until set, so a login attempt fails by default whatever Answer says.
    /// </summary>
    public bool LoginAvailable { get; set; }

    public void EventTrick(string tag) => Calls.Add($"EventTrick({tag})");

    public void EventTrick(string tag, string jsonData) => Calls.Add($"EventTrick({tag}, {jsonData})");

    /// <summary>
    /// The argument becomes part of the text, so a test must match it exactly: ShowBanner(true) is
    /// listed as "ShowBanner(True)".
    /// </summary>
    public bool ShowBanner(bool up) => Record($"ShowBanner({up})");

    public void HideBanner() => Calls.Add("HideBanner");

    public bool ShowInterstitialAd() => Record("ShowInterstitialAd");

    public bool ShowInterstitialVideoAd() => Record("ShowInterstitialVideoAd");

    public bool ShowRewardVideoAd(string tag) => Record($"ShowRewardVideoAd({tag})");

    public void SetResumeAdRate(float rate) => Calls.Add($"SetResumeAdRate({rate})");

    public void SetBannerAdDelta(float time) => Calls.Add($"SetBannerAdDelta({time})");

    public void ExitGame(float rate) => Calls.Add($"ExitGame({rate})");

    public void MoreGame() => Calls.Add("MoreGame");

    public void SetClickArea(float area) => Calls.Add($"SetClickArea({area})");

    public void OnAcceptPrivacy() => Calls.Add("OnAcceptPrivacy");

    public bool OnLogin()
    {
        Calls.Add("OnLogin");
        return LoginAvailable;
    }

    public void SetBannerCloseDelta(float time) => Calls.Add($"SetBannerCloseDelta({time})");

    public void SetBannerCloseDelay(float time) => Calls.Add($"SetBannerCloseDelay({time})");

    public void SetInterCloseDelta(float time) => Calls.Add($"SetInterCloseDelta({time})");

    public void SetInterCloseDelay(float time) => Calls.Add($"SetInterCloseDelay({time})");

    private bool Record(string call)
    {
        // Listed before answering, so a refused call is recorded as well.
        Calls.Add(call);
        return Answer;
    }
}
