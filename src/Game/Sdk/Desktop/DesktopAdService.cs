using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Sdk.Desktop;

/// <summary>
/// The advertising of the desktop: reward videos are sponsor screens, interstitials and banners are
/// overlays, and the exit prompt asks before quitting. Lives on "[SdkManager]". While a sponsor screen, an
/// interstitial or the exit prompt is open, game time stands still (the level and free-roam clocks, the
/// truck, the traffic). An interstitial asked for while a pointer is pressed opens once it is let go, so
/// the click in flight reaches what it was pressed on.
/// </summary>
public sealed class DesktopAdService : Behaviour
{
    private SponsorScreen? _sponsor;
    private bool _interstitialPending;

    /// <summary>A reward video was closed: its request tag, and whether it was watched to the end.</summary>
    public event Action<string, bool>? rewardVideoClosed;

    public SponsorScreen? sponsor => _sponsor;

    /// <summary>The overlay that shows the ads.</summary>
    public AdOverlay? overlay { get; private set; }

    public bool bannerShown { get; private set; }

    public bool bannerUp { get; private set; }

    public bool interstitialShown { get; private set; }

    /// <summary>An interstitial waits for the pointer pressed when it was asked for.</summary>
    public bool interstitialPending => _interstitialPending;

    public bool exitPromptShown { get; private set; }

    protected override void Awake()
    {
        var go = new GameObject("AdOverlay", transform);
        go.SetActive(false);
        overlay = go.AddComponent<AdOverlay>();
        overlay.ads = this;
        go.SetActive(true);
    }

    /// <summary>Opens the sponsor screen; false while another one is open.</summary>
    public bool ShowRewardVideo(string tag, Action<bool> closed)
    {
        if (_sponsor is { isShowing: true })
        {
            return false;
        }

        _sponsor ??= CreateSponsor();
        _sponsor.Open(tag, watched =>
        {
            HoldTimeWhileOpen();
            closed(watched);
            rewardVideoClosed?.Invoke(tag, watched);
        });
        HoldTimeWhileOpen();
        return true;
    }

    /// <summary>Shows an interstitial overlay; false while one is already shown.</summary>
    public bool ShowInterstitial(bool video)
    {
        _ = video;
        if (interstitialShown || _interstitialPending)
        {
            return false;
        }

        if (EventSystem.current is { isAnyPointerPressed: true })
        {
            _interstitialPending = true;
            return true;
        }

        interstitialShown = true;
        HoldTimeWhileOpen();
        return true;
    }

    public void CloseInterstitial()
    {
        interstitialShown = false;
        _interstitialPending = false;
        HoldTimeWhileOpen();
    }

    public void ShowBanner(bool up)
    {
        bannerShown = true;
        bannerUp = up;
    }

    public void HideBanner() => bannerShown = false;

    public void AskExit()
    {
        exitPromptShown = true;
        HoldTimeWhileOpen();
    }

    public void CancelExit()
    {
        exitPromptShown = false;
        HoldTimeWhileOpen();
    }

    protected override void Update()
    {
        if (_interstitialPending && EventSystem.current is not { isAnyPointerPressed: true })
        {
            _interstitialPending = false;
            interstitialShown = true;
        }

        HoldTimeWhileOpen();
    }

    protected override void OnDestroy() => Time.Release(this);

    private void HoldTimeWhileOpen()
    {
        if (interstitialShown || exitPromptShown || _sponsor is { isShowing: true })
        {
            Time.Hold(this);
        }
        else
        {
            Time.Release(this);
        }
    }

    private SponsorScreen CreateSponsor()
    {
        var go = new GameObject("SponsorScreen", transform);
        go.SetActive(false);
        return go.AddComponent<SponsorScreen>();
    }
}
