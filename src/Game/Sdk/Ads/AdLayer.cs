using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Sdk.Ads;

/// <summary>An in-process ad that can be ready or not.</summary>
public interface IAdAPI
{
    bool isReady();
}

/// <summary>An in-process banner.</summary>
public interface IBannerAd : IInterface
{
    Action<int>? onClose { get; set; }

    Action? onHide { get; set; }

    event Action? onShow;

    void Show();

    void Hide();
}

/// <summary>An in-process interstitial.</summary>
public interface IInterstitialAdAPI : IAdAPI, IInterface
{
    event Action<bool>? onClose;

    void Show();
}

/// <summary>An in-process reward video.</summary>
public interface IRewardAdAPI : IAdAPI, IInterface
{
    bool isNotUseAd { get; set; }

    /// <summary>A reward video closed: true when it was watched to the end (the reward was earned).</summary>
    event Action<bool>? onClose;

    /// <summary>Shows a video; <paramref name="onclose"/> gets whether it was watched to the end.</summary>
    void AutoShow(Action<bool>? onclose);

    Task<bool> AutoShowAsync();
}

/// <summary>The initialisation of an in-process ad back-end.</summary>
public interface IAdIniter : IInterface
{
    event Action<int>? onInited;
}

/// <summary>Something that loads (an ad) and reports whether the load worked.</summary>
public interface IReloader
{
    /// <summary>Retries allowed on top of the retryer's own count.</summary>
    int RetryCount { get; }

    /// <summary>Number of distinct load ids (0: the load counter itself; -1: always 0).</summary>
    int IdCount { get; }

    Action<bool>? onReloaded { get; set; }

    void Reload(int id);
}

/// <summary>Retries failed loads with growing delays.</summary>
public interface IRetryer : IInterface
{
    void Regist(IReloader reloader);

    void Load(IReloader reloader);
}
