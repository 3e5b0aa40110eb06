/*
 * Shows a closed banner again after a delay: Start subscribes to the banner's callbacks, a close
 * starts the countdown, a hide stops it, and Update adds up frame time until it calls Show.
 */
namespace ChinaHaul.Game.Sdk.Ads;

/// <summary>Shows the in-process banner again <see cref="reShowTime"/> seconds after it was closed.</summary>
public sealed class BannerReShower : Behaviour
{
    public float reShowTime = 30f;
    public bool useReShow;
    public float add;
    public bool isRun;

    private IBannerAd? banner;
    /// <summary>
    /// The instance Start subscribed to, so that OnDestroy detaches from that same object even if
    /// banner has changed since.
    /// </summary>
    private IBannerAd? _listened;

    protected override void Start()
    {
        if (banner is null)
        {
            return;
        }

        _listened = banner;
        banner.onClose += OnBannerClose;
        banner.onHide += StopCountDown;
    }

    protected override void OnDestroy()
    {
        if (_listened is not null)
        {
            _listened.onClose -= OnBannerClose;
            _listened.onHide -= StopCountDown;
            _listened = null;
        }
    }

    protected override void Update()
    {
        if (!isRun)
        {
            return;
        }

        add += Time.deltaTime;
        if (add >= reShowTime)
        {
            add = 0f;
            isRun = false;
            // Tested again here, so clearing useReShow during the countdown lets it run out
            // without a show.
            if (useReShow)
            {
                banner?.Show();
            }
        }
    }

    public void StartCountDown()
    {
        add = 0f;
        isRun = useReShow;
    }

    /// <summary>
    /// NoneBanner.Hide calls onHide before onClose, so there a hide stops the countdown and the
    /// close that follows starts it from zero.
    /// </summary>
    public void StopCountDown() => isRun = false;

    private void OnBannerClose(int code)
    {
        _ = code;
        StartCountDown();
    }
}
