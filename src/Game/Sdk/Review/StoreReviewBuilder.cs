/*
 * Assembles the rating dialog's object tree in code and hands its nodes to a StoreReview
 * component, which runs the dialog from then on. Build lays out the window, the pages and the
 * buttons, with Page, Star and Action making hidden or unlit pieces that StoreReview.Refresh and
 * SetStar later switch on. The component is attached while the root is inactive, its fields and
 * click handlers are filled in, and the root is activated last, because that activation runs the
 * component's Awake. Pages share one area and buttons share two places, so the dialog relies on
 * Refresh to keep the unwanted ones hidden.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Sdk.Review;

/// <summary>
/// Builds the rating dialog under a canvas, as a pop-up: five star buttons, the ask, thank-you and feedback
/// pages and the buttons Cancel, Later, OK, Send, Now and the close "×". The dialog decides by itself, when
/// created, whether it is offered (see <see cref="StoreReview"/>).
/// </summary>
public static class StoreReviewBuilder
{
    public const string RootName = "StoreReview";
    public const int StarCount = 5;
    public const string Title = "给我们评分";
    public static readonly Vector2 WindowSize = new(1000f, 660f);
    public static readonly Vector2 StarSize = new(112f, 112f);

    /// <summary>
    /// Returns the dialog even when it is not offered; its Awake has then already switched its
    /// object off.
    /// </summary>
    public static StoreReview Build(Canvas canvas)
    {
        var popup = Kit.PopupRoot(RootName, canvas.transform);
        var root = popup.gameObject.GetComponent<Image>()!;
        // Sets the final tint but fully transparent: StoreReview.Open keeps red, green and blue
        // and replaces just the alpha, with 0.64.
        root.color = Theme.Shade.WithAlpha(0f);
        var panel = Kit.Panel("Main", popup.transform, WindowSize, Title);
        var main = panel.Root.gameObject;
        var body = panel.Content;

        var review = Page("Review", body, "喜欢这款游戏吗？请给我们评分");
        // Five stars of 112 take 560 of the 700 width, which leaves 140, or at most 35 for each of
        // the four gaps.
        var stars = Kit.Row("Stars", review.transform, new Vector2(700f, StarSize.Y), Theme.SpaceM);
        Kit.Place(stars, Anchors.Centre, new Vector2(700f, StarSize.Y), new Vector2(0f, -30f));
        var goodOver = Page("GoodOver", body, "感谢您的好评！");
        var badAsk = Page("BadMessageAsk", body, "很抱歉没能让您满意，愿意告诉我们原因吗？");
        var badMessage = Page("BadMessage", body, "请写下您的意见");
        var field = UIFactory.CreateInputField("Feedback", badMessage.transform, "您的意见", new Vector2(800f, 180f));
        field.gameObject.GetComponent<Image>()!.color = Theme.Sunken;
        Kit.Round(field.gameObject.GetComponent<Image>()!, Theme.SmallRadius);
        Kit.Style(field.textComponent!, Theme.BodyType.In(Theme.Heading));
        Kit.Style((Text)field.placeholder!, Theme.BodyType.In(Theme.Faint));
        field.textComponent!.alignment = TextAnchor.UpperLeft;
        ((Text)field.placeholder!).alignment = TextAnchor.UpperLeft;
        field.gameObject.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -40f);
        var badOver = Page("BadOver", body, "感谢您的反馈！");

        var starButtons = new Button[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            // Creation order is the rating: ClickStar adds 1 to the button's sibling index, so the
            // third star (index 2) gives 3. Another child placed among the stars would shift the
            // ratings.
            starButtons[i] = Star(stars, i);
        }

        var cancel = Action("Cancel", body, "取消", ButtonKind.Secondary, -1);
        var later = Action("Later", body, "以后再说", ButtonKind.Secondary, -1);
        var ok = Action("OK", body, "确定", ButtonKind.Primary, 1);
        var send = Action("Send", body, "发送", ButtonKind.Primary, 1);
        var now = Action("Now", body, "去评分", ButtonKind.Primary, 1);
        var close = Kit.CloseButton(panel.Body);
        popup.closeButton = close;
        // Hidden until StoreReview.Open shows it after its one-second delay; the root itself has
        // to stay active meanwhile, since the coroutine runs on it.
        main.SetActive(false);

        // The dialog decides on creation whether it is offered, so it is added asleep and woken once wired.
        popup.gameObject.SetActive(false);
        var dialog = popup.gameObject.AddComponent<StoreReview>();
        dialog.background = root;
        dialog.mainNode = main;
        dialog.reviewNode = review;
        dialog.goodOverNode = goodOver;
        dialog.badMessageAskNode = badAsk;
        dialog.badMessageNode = badMessage;
        dialog.badOverNode = badOver;
        dialog.starContainer = stars.transform;
        foreach (var star in starButtons)
        {
            // The loop variable is new in each pass, so each handler passes its own star.
            star.onClick.AddListener(() => dialog.ClickStar(star));
        }

        dialog.btnTxtCancel = cancel.gameObject;
        dialog.btnTxtLater = later.gameObject;
        dialog.btnTxtOK = ok.gameObject;
        dialog.btnTxtSend = send.gameObject;
        dialog.btnTxtNow = now.gameObject;
        dialog.btnClose = close.gameObject;
        cancel.onClick.AddListener(dialog.OnBtnClose);
        later.onClick.AddListener(dialog.OnBtnClose);
        close.onClick.AddListener(dialog.OnBtnClose);
        foreach (var next in new[] { ok, send, now })
        {
            // One handler serves the three buttons because OnBtnOK chooses its action by the
            // current page, not by the button pressed.
            next.onClick.AddListener(dialog.OnBtnOK);
        }

        popup.gameObject.SetActive(true);
        return dialog;
    }

    /// <summary>A star: a dim star that its one child, the gold star, covers while it is lit.</summary>
    private static Button Star(Transform row, int index)
    {
        var star = UIFactory.CreateImage("Star" + index, row, Theme.Sunken, StarSize);
        star.sprite = UiArt.Current.Find(BuiltInArt.Star);
        star.preserveAspect = true;
        var button = star.gameObject.AddComponent<Button>();
        button.targetGraphic = star;
        button.colors = Theme.ButtonTints;
        star.gameObject.AddComponent<Audio.BtnSound>();
        // SetStar switches the children of a star on or off, so anything else added under it would
        // appear and vanish with the gold image.
        var lit = UIFactory.CreateImage("Lit", star.transform, Theme.Gold);
        UIFactory.Stretch(lit.rectTransform);
        lit.sprite = star.sprite;
        lit.preserveAspect = true;
        lit.raycastTarget = false;
        return button;
    }

    private static GameObject Page(string name, Transform parent, string text)
    {
        var page = Kit.Fill(name, parent);
        // Raises the page's lower edge by the button height plus two margins: one below the button
        // row, one between the row and the page.
        page.offsetMin = new Vector2(Theme.SpaceL, Theme.Button.Y + (2f * Theme.SpaceL));
        var label = Kit.Text("Text", page, text, Theme.BodyType.In(Theme.Heading), new Vector2(880f, 90f));
        Kit.Place(label, Anchors.Top, new Vector2(880f, 90f), new Vector2(0f, -Theme.SpaceL));
        page.gameObject.SetActive(false);
        return page.gameObject;
    }

    /// <summary>One of the dialog's buttons: the left (side −1) or right (side 1) place along the bottom.</summary>
    private static Button Action(string name, Transform parent, string label, ButtonKind kind, int side)
    {
        var button = Kit.Button(name, parent, label, kind, Theme.Button);
        // The offset is measured from the centre: half a button plus SpaceM, to the left or right
        // by side. Buttons with the same side overlap exactly, which works because Refresh leaves
        // at most one visible per side, such as Later with Now, then Cancel with Send.
        Kit.Place(button, Anchors.Bottom, Theme.Button, new Vector2(side * (Theme.Button.X / 2f + Theme.SpaceM), Theme.SpaceL));
        button.gameObject.SetActive(false);
        return button;
    }
}
