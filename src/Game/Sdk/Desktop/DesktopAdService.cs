using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Sdk.Ads;

namespace ChinaHaul.Game.Sdk.Desktop;

/// <summary>
/// The advertising of the desktop: reward videos are sponsor screens, interstitials and banners are
/// overlays, and the exit prompt asks before quitting. Lives on "[SdkManager]". While a sponsor screen, an
/// interstitial or the exit prompt is open, game time stands still (the level and free-roam clocks, the
/// truck, the traffic). An interstitial asked for while a pointer is pressed opens once it is let go, so
/// the click in flight reaches what it was pressed on. The banner shows once a screen sets its refresh
/// interval (or it is placed) and while <see cref="bannersAllowed"/> says so; the player may close it with its
/// "×" until it is shown again.
/// </summary>
public sealed class DesktopAdService : Behaviour
{
    private SponsorScreen? _sponsor;
    private bool _interstitialPending;
    private bool _bannerWanted;
    private bool _bannerWasShown;

    /// <summary>A reward video was closed: its request tag, and whether it was watched to the end.</summary>
    public event Action<string, bool>? rewardVideoClosed;

    public SponsorScreen? sponsor => _sponsor;

    /// <summary>The overlay that shows the ads.</summary>
    public AdOverlay? overlay { get; private set; }

    /// <summary>Whether banners may show now (the gateway's rule: the configuration allows them and ads are not off).</summary>
    public Func<bool>? bannersAllowed { get; set; }

    /// <summary>The banner came up (it was hidden before).</summary>
    public event Action? bannerOpened;

    /// <summary>The player closed the banner with its "×".</summary>
    public event Action? bannerClosed;

    public bool bannerShown => _bannerWanted && (bannersAllowed?.Invoke() ?? true);

    /// <summary>Whether the banner lies at the top (where it starts) rather than the bottom.</summary>
    public bool bannerUp { get; private set; } = true;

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
        _bannerWanted = true;
        bannerUp = up;
        NoticeBanner();
    }

    public void HideBanner()
    {
        _bannerWanted = false;
        NoticeBanner();
    }

    /// <summary>A screen's banner refresh interval: a positive one brings the banner up where it is.</summary>
    public void SetBannerInterval(float seconds)
    {
        if (seconds > 0f)
        {
            _bannerWanted = true;
            NoticeBanner();
        }
    }

    /// <summary>The player's "×" on the banner.</summary>
    public void CloseBanner()
    {
        if (!bannerShown)
        {
            return;
        }

        _bannerWanted = false;
        NoticeBanner();
        bannerClosed?.Invoke();
    }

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
        NoticeBanner();
    }

    /// <summary>Raises <see cref="bannerOpened"/> when the banner has come up since it was last looked at.</summary>
    private void NoticeBanner()
    {
        var shown = bannerShown;
        if (shown && !_bannerWasShown)
        {
            _bannerWasShown = true;
            bannerOpened?.Invoke();
        }
        else if (!shown)
        {
            _bannerWasShown = false;
        }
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
