using ChinaHaul.Engine.UI;
using S = ChinaHaul.Game.Levels.LevelDialogStyle;

namespace ChinaHaul.Game.Levels;

/// <summary>
/// Builds the dialogs of a level scene on one canvas above the driving controls: success, failure (with its
/// time-up tip), the pause button and dialog, and the give-up panel. Dark translucent panels over a shade,
/// centred; every dialog starts hidden.
/// </summary>
public sealed class LevelDialogsBuilder
{
    public const int SortingOrder = 20;

    public LevelDialogs Build(Transform? parent = null)
    {
        var canvas = UIFactory.CreateCanvas("LevelDialogs", SortingOrder);
        if (parent is not null)
        {
            canvas.transform.SetParent(parent, false);
        }

        var root = canvas.transform;
        var success = BuildSuccess(root);
        var faild = BuildFaild(root);
        var giveUp = BuildGiveUp(root);
        var (stop, pause) = BuildStop(root, giveUp.gameObject);
        giveUp.transform.SetAsLastSibling(); // opened from the pause dialog, so it lies over it
        return new LevelDialogs { Canvas = canvas, Success = success, Faild = faild, Stop = stop, GiveUp = giveUp, PauseButton = pause };
    }

    private static SuccessDialog BuildSuccess(Transform root)
    {
        var shade = Shade("SuccessDialog", root);
        var panel = Panel("Panel", shade.transform, S.ResultPanel, S.SuccessTitle);
        var dialog = shade.AddComponent<SuccessDialog>();
        dialog.timeTxt = Row("Time", panel, 0, S.Label);
        dialog.timeFormat = S.TimeFormat;
        dialog.percentTxt = Row("Bonus", panel, 1, S.Label);
        dialog.percentFormat = S.BonusFormat;
        dialog.distanceTxt = Row("Distance", panel, 2, S.Label);
        dialog.distanceFormat = S.DistanceFormat;
        dialog.scoreTxt = Row("Score", panel, 3, S.Label);
        dialog.scoreFormat = S.ScoreFormat;
        dialog.goldTxt = Row("Gold", panel, 4, S.Gold);
        dialog.goldFormat = S.GoldFormat;
        dialog.doubleBtn = Button("Double", panel, S.DoubleLabel, S.Video, new Vector2(-200f, 56f));
        dialog.normalBtn = Button("Normal", panel, S.NormalLabel, S.Primary, new Vector2(200f, 56f));
        shade.SetActive(false);
        return dialog;
    }

    private static FaildDialog BuildFaild(Transform root)
    {
        var holder = UIFactory.CreateRect("FaildDialog", root);
        UIFactory.Stretch(holder);
        var tip = UIFactory.CreateImage("TimeUpTip", holder.transform, S.Tip, new Vector2(720f, 140f));
        UIFactory.Place(tip.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(720f, 140f), new Vector2(0f, 280f));
        tip.raycastTarget = false;
        var tipText = Label("Text", tip.transform, S.FailTip, 64, S.Label);
        UIFactory.Stretch(tipText.rectTransform);
        tip.gameObject.SetActive(false);

        var shade = Shade("Dialog", holder.transform);
        var panel = Panel("Panel", shade.transform, S.SmallPanel, S.FailTitle);
        var dialog = holder.gameObject.AddComponent<FaildDialog>();
        dialog.tipAnim = tip.gameObject;
        dialog.dialog = shade;
        dialog.lastDistanceTxt = Row("Left", panel, 0, S.Label);
        dialog.lastDistanceFormat = S.LeftFormat;
        dialog.totalDistanceTxt = Row("Total", panel, 1, S.Label);
        dialog.totalDistanceFormat = S.DistanceFormat;
        dialog.restartBtn = Button("Restart", panel, S.RestartLabel, S.Secondary, new Vector2(-200f, 56f));
        dialog.continueBtn = Button("Continue", panel, S.ContinueLabel, S.Video, new Vector2(200f, 56f));
        shade.SetActive(false);
        return dialog;
    }

    private static GiveUpUI BuildGiveUp(Transform root)
    {
        var shade = Shade("GiveUpUI", root);
        var panel = Panel("Panel", shade.transform, S.SmallPanel, S.GiveUpTitle);
        shade.SetActive(false);
        var giveUp = shade.AddComponent<GiveUpUI>();
        giveUp.percentTxt = Row("RouteLeft", panel, 0, S.Label);
        giveUp.percentFormat = S.RouteLeftFormat;
        giveUp.costTxt = Row("Cost", panel, 1, S.Gold);
        giveUp.costFormat = S.CostFormat;
        giveUp.closeBtn = Button("Close", panel, S.CloseLabel, S.Secondary, new Vector2(-200f, 56f));
        giveUp.giveUpBtn = Button("GiveUp", panel, S.ConfirmGiveUpLabel, S.Danger, new Vector2(200f, 56f));
        return giveUp;
    }

    private static (StopDialog Dialog, Button Pause) BuildStop(Transform root, GameObject giveUp)
    {
        var pause = UIFactory.CreateButton("Pause", root, S.PauseLabel, S.PauseButton);
        StyleButton(pause, S.Secondary);
        UIFactory.Place(pause.GetComponent<RectTransform>()!, Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), S.PauseButton, new Vector2(-110f, -80f));

        var shade = Shade("StopDialog", root);
        var panel = Panel("Panel", shade.transform, S.SmallPanel, S.PauseTitle);
        var go = Button("Continue", panel, S.ContinueDriveLabel, S.Primary, new Vector2(0f, 290f));
        var giveUpBtn = Button("GiveUp", panel, S.GiveUpLabel, S.Danger, new Vector2(0f, 150f));
        var quit = UIFactory.CreateButton("Quit", panel, S.QuitLabel, new Vector2(80f, 80f));
        StyleButton(quit, S.Secondary);
        UIFactory.Place(quit.GetComponent<RectTransform>()!, Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(80f, 80f), new Vector2(-50f, -50f));

        // The dialog wires its buttons and hides its parts when it wakes, so it is set up asleep.
        var holder = new GameObject("StopDialogLogic", root);
        holder.SetActive(false);
        var stop = holder.AddComponent<StopDialog>();
        stop.openBtn = pause;
        stop.continueBtn = go;
        stop.giveUpBtn = giveUpBtn;
        stop.quitBtn = quit;
        stop.giveUp = giveUp;
        stop.uis = [shade];
        holder.SetActive(true);
        return (stop, pause);
    }

    /// <summary>A full-screen shade that catches pointers behind a dialog.</summary>
    private static GameObject Shade(string name, Transform parent)
    {
        var shade = UIFactory.CreateImage(name, parent, S.Shade);
        UIFactory.Stretch(shade.rectTransform);
        return shade.gameObject;
    }

    private static Transform Panel(string name, Transform parent, Vector2 size, string title)
    {
        var panel = UIFactory.CreateImage(name, parent, S.Panel, size);
        UIFactory.Place(panel.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        var heading = Label("Title", panel.transform, title, S.TitleSize, S.Title);
        UIFactory.Place(heading.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(size.X - 60f, 90f), new Vector2(0f, -24f));
        return panel.transform;
    }

    /// <summary>The text row <paramref name="index"/> under the title.</summary>
    private static Text Row(string name, Transform panel, int index, Color color)
    {
        var text = Label(name, panel, string.Empty, S.RowSize, color);
        UIFactory.Place(text.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), S.Row, new Vector2(0f, -130f - (index * (S.Row.Y + 10f))));
        return text;
    }

    private static Text Label(string name, Transform parent, string value, int size, Color color)
    {
        var text = UIFactory.CreateText(name, parent, value, size);
        text.color = color;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A button anchored to the bottom centre of its panel.</summary>
    private static Button Button(string name, Transform panel, string label, Color color, Vector2 position)
    {
        var button = UIFactory.CreateButton(name, panel, label, S.Button);
        StyleButton(button, color);
        UIFactory.Place(button.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), S.Button, position);
        return button;
    }

    private static void StyleButton(Button button, Color color)
    {
        button.GetComponent<Image>()!.color = color;
        var text = button.GetComponentInChildren<Text>(true)!;
        text.color = S.Label;
        text.fontSize = S.ButtonSize;
    }
}
