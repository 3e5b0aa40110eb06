using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Sdk.Ads;

/// <summary>The banner where no in-process back-end exists: it only reports its show and hide.</summary>
[Important(-1000)]
public sealed class NoneBanner : IBannerAd
{
    public Action<int>? onClose { get; set; }

    public Action? onHide { get; set; }

    public event Action? onShow;

    public void Show() => onShow?.Invoke();

    public void Hide()
    {
        onHide?.Invoke();
        onClose?.Invoke(0);
    }
}

/// <summary>The interstitial where no in-process back-end exists: always ready, closes at once.</summary>
[Important(-1000)]
public sealed class NoneInsterAd : IInterstitialAdAPI
{
    public event Action<bool>? onClose;

    public bool isReady() => true;

    public void Show() => onClose?.Invoke(true);
}

/// <summary>The reward video where no in-process back-end exists: always ready, always counts as watched.</summary>
[Important(-1000)]
public sealed class NoneRewardAd : IRewardAdAPI
{
    public bool isNotUseAd { get; set; }

    public event Action<bool>? onClose;

    public bool isReady() => true;

    public void Show() => onClose?.Invoke(true);

    public void AutoShow(Action<bool>? onclose)
    {
        onclose?.Invoke(true);
        onClose?.Invoke(true);
    }

    public Task<bool> AutoShowAsync() => Task.FromResult(true);
}

/// <summary>The splash where no in-process back-end exists: closes at once.</summary>
[Important(-1000)]
public sealed class NoneSplash : ISplashAd
{
    public Action? OnClsoe { get; set; }

    public void Show() => OnClsoe?.Invoke();
}
