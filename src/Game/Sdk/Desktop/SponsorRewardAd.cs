using ChinaHaul.Game.Sdk.Ads;

namespace ChinaHaul.Game.Sdk.Desktop;

/// <summary>
/// The in-process reward video of the desktop: the sponsor screens of the desktop ad service. Every sponsor
/// screen that closes, whoever asked for it (the ad control included), raises <see cref="onClose"/> with
/// whether it was watched to the end, so that counters of watched videos see them.
/// </summary>
public sealed class SponsorRewardAd : Behaviour, IRewardAdAPI
{
    private DesktopAdService? _ads;
    private Action<bool>? _pending;

    public bool isNotUseAd { get; set; }

    public event Action<bool>? onClose;

    public bool isReady() => Ads() is { } ads && ads.sponsor is not { isShowing: true };

    /// <summary>Opens a sponsor screen; <paramref name="onclose"/> gets whether it was watched (false at once when none could open).</summary>
    public void AutoShow(Action<bool>? onclose)
    {
        if (isNotUseAd)
        {
            onclose?.Invoke(true);
            return;
        }

        var sdk = SdkManager.Instance;
        if (Ads() is null || sdk is null || !sdk.ShowRewardVideoAd(() => { }))
        {
            onclose?.Invoke(false);
            return;
        }

        _pending = onclose;
    }

    public Task<bool> AutoShowAsync()
    {
        var done = new TaskCompletionSource<bool>();
        AutoShow(watched => done.TrySetResult(watched));
        return done.Task;
    }

    protected override void Start() => Ads();

    protected override void Update() => Ads();

    protected override void OnDestroy()
    {
        if (_ads is not null)
        {
            _ads.rewardVideoClosed -= OnVideoClosed;
            _ads = null;
        }
    }

    /// <summary>The desktop ad service, followed once the SDK gateway has created it.</summary>
    private DesktopAdService? Ads()
    {
        var current = SdkManager.Instance?.Ads;
        if (!ReferenceEquals(current, _ads))
        {
            if (_ads is not null)
            {
                _ads.rewardVideoClosed -= OnVideoClosed;
            }

            _ads = current;
            if (_ads is not null)
            {
                _ads.rewardVideoClosed += OnVideoClosed;
            }
        }

        return _ads;
    }

    private void OnVideoClosed(string tag, bool watched)
    {
        _ = tag;
        var pending = _pending;
        _pending = null;
        pending?.Invoke(watched);
        onClose?.Invoke(watched);
    }
}
