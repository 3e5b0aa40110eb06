namespace ChinaHaul.Game.Sdk.Ads;

/// <summary>
/// The ad control on the persistent start-up object. Reward videos and interstitial videos go through the
/// SDK gateway; the splash through the in-process splash service.
/// </summary>
public sealed class AdCtrl : Behaviour, IAdCtrl, IAdSwitch
{
    private bool _isNotUseAd;

    private ISplashAd? splash;

    public bool isGuide { get; set; }

    public bool isNotUseAd
    {
        get => _isNotUseAd;
        set => _isNotUseAd = value;
    }

    public void ShowInsterAd()
    {
        if (!_isNotUseAd)
        {
            SdkManager.Instance?.ShowInterstitialVideoAd();
        }
    }

    public void ShowSplsh()
    {
        if (!_isNotUseAd)
        {
            splash?.Show();
        }
    }

    public void ShowBanner(bool isShow)
    {
        _ = isShow;
    }

    public async Task<bool> ShowReward()
    {
        if (_isNotUseAd || isGuide)
        {
            return true;
        }

        var earned = false;
        var closed = false;
        var sdk = SdkManager.Instance;
        if (sdk is null || !sdk.ShowRewardVideoAd(() => earned = true, () => closed = true))
        {
            return false;
        }

        // Checked once a frame on the main thread. A video closed early pays nothing, but the wait ends with
        // "not watched" so that the screen that asked for it is usable again.
        await GameTask.WaitUntil(() => earned || closed);
        return earned;
    }
}
