using ChinaHaul.Game.Sdk.Ads;

namespace ChinaHaul.Game.Sdk.Desktop;

/// <summary>
/// The in-process banner of the desktop: the banner strip of the desktop ad service. It reports when the
/// banner comes up (<see cref="onShow"/>) and when the player closes it with its "×" (<see cref="onClose"/>
/// with 1), so that the banner re-show and the banner analytics see them. <see cref="Show"/> brings the
/// banner back where it was (through the SDK gateway, which refuses while banners are off).
/// </summary>
public sealed class SponsorBannerAd : Behaviour, IBannerAd
{
    /// <summary>The close code of a banner closed by the player.</summary>
    public const int ClosedByPlayer = 1;

    private DesktopAdService? _ads;

    public Action<int>? onClose { get; set; }

    public Action? onHide { get; set; }

    public event Action? onShow;

    public void Show()
    {
        if (SdkManager.Instance is { } sdk)
        {
            sdk.ShowBanner(Ads()?.bannerUp ?? true);
        }
    }

    public void Hide()
    {
        SdkManager.Instance?.HideBanner();
        onHide?.Invoke();
        onClose?.Invoke(0);
    }

    protected override void Start() => Ads();

    protected override void Update() => Ads();

    protected override void OnDestroy() => Follow(null);

    /// <summary>The desktop ad service, followed once the SDK gateway has created it.</summary>
    private DesktopAdService? Ads()
    {
        var current = SdkManager.Instance?.Ads;
        if (!ReferenceEquals(current, _ads))
        {
            Follow(current);
        }

        return _ads;
    }

    private void Follow(DesktopAdService? ads)
    {
        if (_ads is not null)
        {
            _ads.bannerOpened -= OnOpened;
            _ads.bannerClosed -= OnClosed;
        }

        _ads = ads;
        if (_ads is not null)
        {
            _ads.bannerOpened += OnOpened;
            _ads.bannerClosed += OnClosed;
        }
    }

    private void OnOpened() => onShow?.Invoke();

    private void OnClosed() => onClose?.Invoke(ClosedByPlayer);
}
