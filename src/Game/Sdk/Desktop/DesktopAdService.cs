namespace ChinaHaul.Game.Sdk.Desktop;

/// <summary>
/// The advertising of the desktop: reward videos are sponsor screens, interstitials and banners are
/// overlays, and the exit prompt asks before quitting. Lives on "[SdkManager]".
/// </summary>
public sealed class DesktopAdService : Behaviour
{
    private SponsorScreen? _sponsor;

    /// <summary>A reward video was closed: its request tag, and whether it was watched to the end.</summary>
    public event Action<string, bool>? rewardVideoClosed;

    public SponsorScreen? sponsor => _sponsor;

    /// <summary>The overlay that shows the ads.</summary>
    public AdOverlay? overlay { get; private set; }

    public bool bannerShown { get; private set; }

    public bool bannerUp { get; private set; }

    public bool interstitialShown { get; private set; }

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
            closed(watched);
            rewardVideoClosed?.Invoke(tag, watched);
        });
        return true;
    }

    /// <summary>Shows an interstitial overlay; false while one is already shown.</summary>
    public bool ShowInterstitial(bool video)
    {
        _ = video;
        if (interstitialShown)
        {
            return false;
        }

        interstitialShown = true;
        return true;
    }

    public void CloseInterstitial() => interstitialShown = false;

    public void ShowBanner(bool up)
    {
        bannerShown = true;
        bannerUp = up;
    }

    public void HideBanner() => bannerShown = false;

    public void AskExit() => exitPromptShown = true;

    public void CancelExit() => exitPromptShown = false;

    private SponsorScreen CreateSponsor()
    {
        var go = new GameObject("SponsorScreen", transform);
        go.SetActive(false);
        return go.AddComponent<SponsorScreen>();
    }
}
