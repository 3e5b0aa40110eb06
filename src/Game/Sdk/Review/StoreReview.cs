using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Sdk.Review;

/// <summary>
/// The rating dialog. It is offered when "HasOpenStoreReview" holds 1 or 3; showing it moves 1 to 2 and 3
/// to 4, so it is offered once each time, and a finished rating stores 4. The lit stars are the rating (it
/// opens at three); four stars or more end on the thank-you page, fewer ask for feedback.
/// </summary>
public sealed class StoreReview : Behaviour
{
    public const string Key = "HasOpenStoreReview";
    public const string MissingButton = "StoreReview.ClickStar 缺少Button实例";
    public const float ShowDelay = 1f;
    public const float ThanksDelay = 3f;
    public const float BackgroundAlpha = 0.64f;
    public const int DefaultStars = 3;
    public const int GoodStars = 4;
    public const int Done = 4;

    public GameObject? mainNode;
    public GameObject? reviewNode;
    public GameObject? goodOverNode;
    public GameObject? badMessageAskNode;
    public GameObject? badMessageNode;
    public GameObject? badOverNode;
    public Transform? starContainer;
    public GameObject? btnTxtCancel;
    public GameObject? btnTxtLater;
    public GameObject? btnTxtOK;
    public GameObject? btnTxtSend;
    public GameObject? btnTxtNow;
    public GameObject? btnClose;

    /// <summary>The dialog's background, faded in when the dialog opens.</summary>
    public Image? background;

    private ReviewStep _curStep;
    private int _curStar = DefaultStars;

    public ReviewStep curStep => _curStep;

    public int curStar => _curStar;

    protected override void Awake()
    {
        var state = StorageMgr.Instance.GetInt(Key, 0);
        if (state != 1 && state != 3)
        {
            gameObject.SetActive(false);
            return;
        }

        StorageMgr.Instance.SetInt(Key, state == 1 ? 2 : 4);
        StartCoroutine(Open());
    }

    private System.Collections.IEnumerator Open()
    {
        yield return new WaitForSeconds(ShowDelay);
        if (background is not null)
        {
            var c = background.color;
            background.color = new Color(c.r, c.g, c.b, BackgroundAlpha);
        }

        mainNode?.SetActive(true);
        Refresh(ReviewStep.Review);
    }

    public void Refresh(ReviewStep step)
    {
        switch (step)
        {
            case ReviewStep.Review:
                reviewNode?.SetActive(true);
                if (starContainer is not null)
                {
                    SetStar(DefaultStars, starContainer);
                }

                btnTxtLater?.SetActive(true);
                btnTxtNow?.SetActive(true);
                break;
            case ReviewStep.GoodOver:
                Set(false, reviewNode, btnClose, btnTxtNow);
                Set(true, goodOverNode, btnTxtOK);
                break;
            case ReviewStep.BadMessgaeAsk:
                Set(false, reviewNode, btnTxtNow);
                Set(true, badMessageAskNode, btnTxtOK);
                break;
            case ReviewStep.BadMessage:
                Set(false, badMessageAskNode, btnTxtLater, btnTxtOK);
                Set(true, badMessageNode, btnTxtCancel, btnTxtSend);
                break;
            case ReviewStep.BadOver:
                Set(false, badMessageNode, btnClose, btnTxtSend);
                Set(true, badOverNode, btnTxtOK);
                break;
        }

        _curStep = step;
    }

    /// <summary>
    /// A rating of <paramref name="star"/> stars: the first <paramref name="star"/> stars lit, so the child at
    /// position i (from 0) shows its own children when i &lt; star.
    /// </summary>
    public void SetStar(int star, Transform parent)
    {
        _curStar = star;
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            for (var j = 0; j < child.childCount; j++)
            {
                child.GetChild(j).gameObject.SetActive(i < star);
            }
        }
    }

    public void ClickStar(Button? btn)
    {
        if (btn is null)
        {
            Log.Warning(MissingButton);
            return;
        }

        // The star clicked is the rating: the first one (position 0) is one star.
        if (starContainer is not null)
        {
            SetStar(btn.transform.GetSiblingIndex() + 1, starContainer);
        }
    }

    public void OnBtnOK()
    {
        switch (_curStep)
        {
            case ReviewStep.Review when _curStar < GoodStars:
                Refresh(ReviewStep.BadMessgaeAsk);
                break;
            case ReviewStep.Review:
                StorageMgr.Instance.SetInt(Key, Done);
                StartCoroutine(Thanks());
                break;
            case ReviewStep.GoodOver:
            case ReviewStep.BadOver:
                gameObject.SetActive(false);
                break;
            case ReviewStep.BadMessgaeAsk:
                Refresh(ReviewStep.BadMessage);
                break;
            case ReviewStep.BadMessage:
                Refresh(ReviewStep.BadOver);
                StorageMgr.Instance.SetInt(Key, Done);
                break;
        }
    }

    public void OnBtnClose() => gameObject.SetActive(false);

    private System.Collections.IEnumerator Thanks()
    {
        yield return new WaitForSeconds(ThanksDelay);
        Refresh(ReviewStep.GoodOver);
    }

    private static void Set(bool active, params GameObject?[] objects)
    {
        foreach (var go in objects)
        {
            go?.SetActive(active);
        }
    }
}
