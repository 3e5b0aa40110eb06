using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Sdk.Review;

/// <summary>
/// Builds the rating dialog under a canvas: five star buttons, the ask, thank-you and feedback pages and the
/// buttons Cancel, Later, OK, Send, Now and Close. The dialog decides by itself, when created, whether it is
/// offered (see <see cref="StoreReview"/>).
/// </summary>
public static class StoreReviewBuilder
{
    public const string RootName = "StoreReview";
    public const int StarCount = 5;
    public static readonly Vector2 WindowSize = new(1000f, 700f);

    public static StoreReview Build(Canvas canvas)
    {
        var root = UIFactory.CreateImage(RootName, canvas.transform, new Color(0f, 0f, 0f, 0f));
        UIFactory.Stretch(root.rectTransform);
        var main = UiKit.Panel("Main", root.transform, WindowSize).transform.parent!.gameObject;
        var body = main.transform.GetChild(0);

        var review = Page("Review", body, "喜欢这款游戏吗？请给我们评分");
        var stars = UIFactory.CreateRect("Stars", review.transform, new Vector2(700f, 120f));
        var goodOver = Page("GoodOver", body, "感谢您的好评！");
        var badAsk = Page("BadMessageAsk", body, "很抱歉没能让您满意，愿意告诉我们原因吗？");
        var badMessage = Page("BadMessage", body, "请写下您的意见");
        UIFactory.CreateInputField("Feedback", badMessage.transform, "您的意见", new Vector2(800f, 200f));
        var badOver = Page("BadOver", body, "感谢您的反馈！");

        var starButtons = new Button[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            var star = UIFactory.CreateButton("Star" + i, stars.transform, string.Empty, new Vector2(110f, 110f));
            star.image!.color = UiStyle.PanelInner;
            star.rectTransform.anchoredPosition = new Vector2((i - 2) * 130f, 0f);
            var lit = UIFactory.CreateImage("Lit", star.transform, UiStyle.Title, new Vector2(80f, 80f));
            lit.raycastTarget = false;
            starButtons[i] = star;
        }

        var cancel = Action("Cancel", body, "取消", new Vector2(-220f, -270f), primary: false);
        var later = Action("Later", body, "以后再说", new Vector2(-220f, -270f), primary: false);
        var ok = Action("OK", body, "确定", new Vector2(220f, -270f));
        var send = Action("Send", body, "发送", new Vector2(220f, -270f));
        var now = Action("Now", body, "去评分", new Vector2(220f, -270f));
        var close = Action("Close", body, "×", new Vector2(440f, 300f), primary: false, size: new Vector2(80f, 80f));
        close.gameObject.SetActive(true);
        main.SetActive(false);

        // The dialog decides on creation whether it is offered, so it is added asleep and woken once wired.
        root.gameObject.SetActive(false);
        var dialog = root.gameObject.AddComponent<StoreReview>();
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
            next.onClick.AddListener(dialog.OnBtnOK);
        }

        root.gameObject.SetActive(true);
        return dialog;
    }

    private static GameObject Page(string name, Transform parent, string text)
    {
        var page = UIFactory.CreateRect(name, parent, new Vector2(900f, 420f));
        page.anchoredPosition = new Vector2(0f, 60f);
        UiKit.Label("Text", page, text, UiStyle.BodySize, UiStyle.Body, new Vector2(880f, 100f), new Vector2(0f, 150f));
        page.gameObject.SetActive(false);
        return page.gameObject;
    }

    private static Button Action(string name, Transform parent, string label, Vector2 position, bool primary = true, Vector2? size = null)
    {
        var button = UiKit.Button(name, parent, label, position, size ?? UiStyle.SmallButtonExtent, primary);
        button.gameObject.SetActive(false);
        return button;
    }
}
