/*
 * Builds the advertising views once in Awake, on a canvas of its own, and from then on mirrors the
 * state of the ad service onto them. Data flows one way: Refresh reads the service and its sponsor
 * screen, then sets visibility, texts and banner position. Clicks flow back as calls on the
 * service, and no click handler touches a view itself, so a click becomes visible only at the next
 * Refresh. The countdown, the time hold and the reward decision stay with the service and the
 * sponsor screen.
 */
using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Sdk.Desktop;

/// <summary>
/// What the desktop's advertising looks like: the sponsor screen with its countdown, the interstitial card,
/// the banner strip and the exit prompt. The banner lies above the scenes; the sponsor screen, the
/// interstitial and the exit prompt are pop-ups of the stack (above everything open when they show, the
/// back key closing the sponsor screen early, the interstitial and the prompt). Every frame it shows what
/// the ad service says is open.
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
    public const string BannerText = "中国货运赞助商";
    public const string BannerTag = "广告";
    public const string ExitQuestion = "确定要退出游戏吗？";
    public const string ExitConfirm = "退出";
    public const string ExitCancel = "继续游戏";
    public const string CloseLabel = "关闭";

    public static readonly Vector2 CardSize = new(1000f, 600f);
    /// <summary>A leaderboard banner: in the driving scenes it fits between the steering wheel and the pedals.</summary>
    public static readonly Vector2 BannerSize = new(728f, 96f);

    private const float BannerCloseSize = 64f;

    /// <summary>
    /// The ad service assigns this while the object is still inactive, so it is set before Awake
    /// runs Refresh. While it is null, all four views stay hidden and the clicks do nothing to the
    /// ads.
    /// </summary>
    public DesktopAdService? ads;

    private GameObject? _sponsor;
    private Text? _countdown;
    /// <summary>
    /// The kit's view of the same button as sponsorClose, kept because its label and kind change
    /// when the countdown ends.
    /// </summary>
    private KitButton? _sponsorButton;
    private GameObject? _interstitial;
    private RectTransform? _banner;
    private GameObject? _exit;

    /// <summary>The buttons, for the player and for tests.</summary>
    public Button? sponsorClose { get; private set; }

    public Button? interstitialClose { get; private set; }

    /// <summary>The banner's "×".</summary>
    public Button? bannerClose { get; private set; }

    public Button? exitConfirm { get; private set; }

    public Button? exitCancel { get; private set; }

    protected override void Awake()
    {
        var canvas = Kit.Canvas("AdCanvas", SortOrder, transform);

        var banner = Kit.Shape("Banner", canvas.transform, new Color(0.05f, 0.07f, 0.11f, 0.92f), BannerSize, Theme.SmallRadius);
        var tag = Kit.Shape("Tag", banner.transform, Theme.Warning, new Vector2(84f, 44f), Theme.SmallRadius);
        Kit.Place(tag, Anchors.Left, new Vector2(84f, 44f), new Vector2(Theme.SpaceM, 0f));
        Kit.FillText("Text", tag.transform, BannerTag, new TypeStyle(24, Color.FromHex("#2B1A04"), Bold: true));
        Kit.FillText("Text", banner.transform, BannerText, Theme.BodyType.In(Theme.Muted));
        _banner = banner.rectTransform;
        bannerClose = Kit.IconButton("CloseBanner", banner.transform, BuiltInArt.Close, ButtonKind.Quiet, BannerCloseSize);
        Kit.Place(bannerClose, Anchors.Right, new Vector2(BannerCloseSize, BannerCloseSize), new Vector2(-Theme.SpaceS, 0f));
        // The service drops its wish for a banner and raises bannerClosed; the strip itself goes
        // at the next Refresh.
        bannerClose.onClick.AddListener(() => ads?.CloseBanner());

        var interstitial = Kit.Dialog("Interstitial", canvas.transform, new DialogSpec(InterstitialTitle, InterstitialText)
        {
            Actions = [new DialogAction(CloseLabel, ButtonKind.Secondary, Cancel: true)],
            Closable = false,
            Size = CardSize,
        });
        _interstitial = interstitial.Root;
        interstitialClose = interstitial.Buttons[0];
        interstitialClose.onClick.AddListener(() => ads?.CloseInterstitial());

        var sponsor = Kit.PopupRoot("Sponsor", canvas.transform, opaque: true);
        _sponsor = sponsor.gameObject;
        var card = Kit.Panel("Card", sponsor.transform, CardSize, SponsorTitle);
        var play = Kit.Icon("Play", card.Content, BuiltInArt.Play, 120f, Theme.Title);
        Kit.Place(play, Anchors.Top, new Vector2(120f, 120f), new Vector2(0f, -Theme.SpaceL));
        _countdown = Kit.Text("Countdown", card.Content, string.Empty, Theme.HeadingType, new Vector2(CardSize.X - 80f, 80f));
        Kit.Place(_countdown, Anchors.Centre, new Vector2(CardSize.X - 80f, 80f), new Vector2(0f, -20f));
        sponsorClose = Kit.Button("Close", card.Content, SponsorCloseEarly, ButtonKind.Secondary, Theme.LargeButton);
        Kit.Place(sponsorClose, Anchors.Bottom, Theme.LargeButton, new Vector2(0f, Theme.SpaceL));
        // The sponsor is looked up at click time because the service creates it only on the first
        // reward video, so it is still null here. Close decides from the countdown whether the
        // reward is earned.
        sponsorClose.onClick.AddListener(() => ads?.sponsor?.Close());
        _sponsorButton = Kit.Look(sponsorClose);
        sponsor.closeButton = sponsorClose;

        var exit = Kit.Dialog("Exit", canvas.transform, new DialogSpec(string.Empty, ExitQuestion)
        {
            Actions = [new DialogAction(ExitCancel, ButtonKind.Secondary, Cancel: true), new DialogAction(ExitConfirm, ButtonKind.Danger)],
            Closable = false,
            Size = new Vector2(900f, 420f),
        });
        Kit.Style(exit.Message!, Theme.HeadingType);
        _exit = exit.Root;
        // The indexes follow the order of Actions above: 0 stays in the game, 1 quits. Reordering
        // the actions without these lines would swap the two handlers.
        exitCancel = exit.Buttons[0];
        exitCancel.onClick.AddListener(() => ads?.CancelExit());
        exitConfirm = exit.Buttons[1];
        exitConfirm.onClick.AddListener(() =>
        {
            // Clears the prompt first, which also releases game time unless another ad still holds
            // it.
            ads?.CancelExit();
            AppControl.Quit();
        });

        // The pop-ups start inactive, so one already due is switched on by the Refresh below; the
        // banner's visibility is left to Refresh alone.
        foreach (var popup in new[] { _interstitial, _sponsor, _exit })
        {
            popup.SetActive(false);
        }

        Refresh();
    }

    /// <summary>
    /// State is polled, so the service need not announce when an ad or the prompt opens or closes.
    /// </summary>
    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var sponsor = ads?.sponsor;
        var sponsorOpen = sponsor is { isShowing: true };
        SetActive(_sponsor, sponsorOpen);
        if (sponsorOpen)
        {
            // Rounding up keeps a started second visible: 4.2 s left reads 5 and 0.3 s reads 1. A
            // 0 is not shown, because at 0 the screen counts as watched and the ready text takes
            // over.
            _countdown!.text = sponsor!.watched
                ? SponsorReady
                : string.Format(CultureInfo.InvariantCulture, SponsorCounting, (int)MathF.Ceiling(sponsor.secondsLeft));
            _sponsorButton!.label!.text = sponsor.watched ? SponsorClaim : SponsorCloseEarly;
            var kind = sponsor.watched ? ButtonKind.Primary : ButtonKind.Secondary;
            // Refresh runs every frame, so the button is restyled only when its kind really
            // changes, including back to secondary when a new video opens.
            if (_sponsorButton.kind != kind)
            {
                _sponsorButton.SetKind(kind);
            }
        }

        // An interstitial still waiting for the pointer to be let go is not yet interstitialShown,
        // so it stays hidden here.
        SetActive(_interstitial, ads is { interstitialShown: true });
        SetActive(_exit, ads is { exitPromptShown: true });
        var bannerShown = ads is { bannerShown: true };
        SetActive(_banner!.gameObject, bannerShown);
        if (bannerShown)
        {
            // 1 puts the strip at the top edge and 0 at the bottom, centred across. It is placed
            // again on each refresh because bannerUp can change while the banner is up.
            var y = ads!.bannerUp ? 1f : 0f;
            UIFactory.Place(_banner, new Vector2(0.5f, y), new Vector2(0.5f, y), new Vector2(0.5f, y), BannerSize, Vector2.Zero);
        }
    }

    private static void SetActive(GameObject? go, bool active)
    {
        // Called every frame for each view, so it acts only on a real change of state.
        if (go is not null && go.activeSelf != active)
        {
            go.SetActive(active);
        }
    }
}
