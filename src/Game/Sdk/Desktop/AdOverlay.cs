using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Sdk.Desktop;

/// <summary>
/// What the desktop's advertising looks like: the sponsor screen with its countdown, the interstitial card,
/// the banner strip and the exit prompt, on one canvas above everything. Every frame it shows what the ad
/// service says is open.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public const int SortOrder = 100;
    public const string SponsorTitle = "赞助视频";
    public const string SponsorCounting = "{0} 秒后可获得奖励";
    public const string SponsorReady = "奖励已就绪";
    public const string SponsorCloseEarly = "放弃奖励";
    public const string SponsorClaim = "领取奖励";
    public const string InterstitialTitle = "推荐内容";
    public const string InterstitialText = "感谢支持中国货运！";
    public const string BannerText = "广告 · 中国货运赞助商";
    public const string ExitQuestion = "确定要退出游戏吗？";
    public const string ExitConfirm = "退出";
    public const string ExitCancel = "继续游戏";
    public const string CloseLabel = "关闭";

    public static readonly Vector2 CardSize = new(1000f, 600f);
    public static readonly Vector2 BannerSize = new(1280f, 120f);

    public DesktopAdService? ads;

    private GameObject? _sponsor;
    private Text? _countdown;
    private Text? _sponsorButtonText;
    private GameObject? _interstitial;
    private RectTransform? _banner;
    private GameObject? _exit;

    /// <summary>The buttons, for the player and for tests.</summary>
    public Button? sponsorClose { get; private set; }

    public Button? interstitialClose { get; private set; }

    public Button? exitConfirm { get; private set; }

    public Button? exitCancel { get; private set; }

    protected override void Awake()
    {
        var canvas = UiKit.Canvas("AdCanvas", SortOrder, transform);

        var banner = UIFactory.CreateImage("Banner", canvas.transform, UiStyle.ToastBack, BannerSize);
        banner.raycastTarget = false;
        UiKit.Label("Text", banner.transform, BannerText, UiStyle.BodySize, UiStyle.Muted, BannerSize, Vector2.Zero);
        _banner = banner.rectTransform;

        _interstitial = UiKit.Fill("Interstitial", canvas.transform, UiStyle.Dim).gameObject;
        var card = UiKit.Panel("Card", _interstitial.transform, CardSize);
        UiKit.Label("Title", card.transform, InterstitialTitle, UiStyle.HeadingSize, UiStyle.Title, new Vector2(900f, 80f), new Vector2(0f, 200f));
        UiKit.Label("Text", card.transform, InterstitialText, UiStyle.BodySize, UiStyle.Body, new Vector2(900f, 200f), new Vector2(0f, 20f));
        interstitialClose = UiKit.Button("Close", card.transform, CloseLabel, new Vector2(0f, -200f), UiStyle.SmallButtonExtent);
        interstitialClose.onClick.AddListener(() => ads?.CloseInterstitial());

        _sponsor = UiKit.Fill("Sponsor", canvas.transform, UiStyle.Backdrop).gameObject;
        var sponsorCard = UiKit.Panel("Card", _sponsor.transform, CardSize);
        UiKit.Label("Title", sponsorCard.transform, SponsorTitle, UiStyle.TitleSize, UiStyle.Title, new Vector2(900f, 100f), new Vector2(0f, 190f));
        _countdown = UiKit.Label("Countdown", sponsorCard.transform, string.Empty, UiStyle.HeadingSize, UiStyle.Body, new Vector2(900f, 100f), new Vector2(0f, 20f));
        sponsorClose = UiKit.Button("Close", sponsorCard.transform, SponsorCloseEarly, new Vector2(0f, -190f));
        sponsorClose.onClick.AddListener(() => ads?.sponsor?.Close());
        _sponsorButtonText = sponsorClose.GetComponentInChildren<Text>();

        _exit = UiKit.Fill("Exit", canvas.transform, UiStyle.Dim).gameObject;
        var exitCard = UiKit.Panel("Card", _exit.transform, new Vector2(900f, 420f));
        UiKit.Label("Question", exitCard.transform, ExitQuestion, UiStyle.HeadingSize, UiStyle.Body, new Vector2(800f, 100f), new Vector2(0f, 80f));
        exitCancel = UiKit.Button("Cancel", exitCard.transform, ExitCancel, new Vector2(-200f, -110f), UiStyle.SmallButtonExtent, primary: false);
        exitCancel.onClick.AddListener(() => ads?.CancelExit());
        exitConfirm = UiKit.Button("Quit", exitCard.transform, ExitConfirm, new Vector2(200f, -110f), UiStyle.SmallButtonExtent);
        exitConfirm.onClick.AddListener(() =>
        {
            ads?.CancelExit();
            AppControl.Quit();
        });

        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var sponsor = ads?.sponsor;
        var sponsorOpen = sponsor is { isShowing: true };
        SetActive(_sponsor, sponsorOpen);
        if (sponsorOpen)
        {
            _countdown!.text = sponsor!.watched
                ? SponsorReady
                : string.Format(CultureInfo.InvariantCulture, SponsorCounting, (int)MathF.Ceiling(sponsor.secondsLeft));
            _sponsorButtonText!.text = sponsor.watched ? SponsorClaim : SponsorCloseEarly;
        }

        SetActive(_interstitial, ads is { interstitialShown: true });
        SetActive(_exit, ads is { exitPromptShown: true });
        var bannerShown = ads is { bannerShown: true };
        SetActive(_banner!.gameObject, bannerShown);
        if (bannerShown)
        {
            var y = ads!.bannerUp ? 1f : 0f;
            UIFactory.Place(_banner, new Vector2(0.5f, y), new Vector2(0.5f, y), new Vector2(0.5f, y), BannerSize, Vector2.Zero);
        }
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go is not null && go.activeSelf != active)
        {
            go.SetActive(active);
        }
    }
}
