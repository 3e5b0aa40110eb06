/*
 * Assembles the level's dialogs in code and hands them back as one LevelDialogs. Build makes the
 * canvas, then each dialog under it, and the private helpers supply the shared frame, row column
 * and text rows. Each build step creates the widgets, attaches the dialog's component and assigns
 * its labels, formats and buttons. The order matters in two ways: the give-up panel must exist
 * before the pause dialog that refers to it, and components that wire buttons on waking must be
 * filled in while their object is inactive.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Levels.Dialogs;

/// <summary>
/// Builds the dialogs of a level scene as pop-ups of the kit, on one canvas above the driving controls:
/// success, failure (with its time-up tip), the pause button and dialog, and the give-up panel. Each is an
/// opaque panel over the shade (nothing of the road reads through); every dialog starts hidden. The back
/// key closes the pause dialog (driving on) and the give-up panel (thinking again); the results must be
/// answered.
/// </summary>
public sealed class LevelDialogsBuilder
{
    public const int SortingOrder = 20;

    /// <summary>
    /// Taller than SmallPanel by 140 because the success dialog holds four rows and the gold
    /// amount, where the others hold two rows or a column of buttons.
    /// </summary>
    public static readonly Vector2 ResultPanel = new(960f, 720f);
    public static readonly Vector2 SmallPanel = new(960f, 580f);
    public static readonly Vector2 PauseButton = new(140f, 112f);
    private static readonly Vector2 RowSize = new(760f, 60f);

    public LevelDialogs Build(Transform? parent = null)
    {
        var canvas = Kit.Canvas("LevelDialogs", SortingOrder);
        if (parent is not null)
        {
            canvas.transform.SetParent(parent, false);
        }

        var root = canvas.transform;
        var success = BuildSuccess(root);
        var faild = BuildFaild(root);
        // Built before the pause dialog, which receives this panel's object to open it.
        var giveUp = BuildGiveUp(root);
        var (stop, pause) = BuildStop(root, giveUp.gameObject);
        return new LevelDialogs { Canvas = canvas, Success = success, Faild = faild, Stop = stop, GiveUp = giveUp, PauseButton = pause };
    }

    private static SuccessDialog BuildSuccess(Transform root)
    {
        // The order of the actions is the order of parts.Buttons, and the buttons are picked by
        // index below: 0 doubles the gold, 1 takes it plainly. Reordering here without changing
        // the indexes would swap their effects.
        var parts = Dialog("SuccessDialog", root, LevelDialogTexts.SuccessTitle, ResultPanel, new DialogAction(LevelDialogTexts.DoubleLabel, ButtonKind.Video), new DialogAction(LevelDialogTexts.NormalLabel, ButtonKind.Secondary));
        var shade = parts.Root;
        // The count sets the column's height and must match the number of Row calls that follow.
        var rows = Rows(parts.Panel.Content, 4);
        var dialog = shade.AddComponent<SuccessDialog>();
        dialog.timeTxt = Row("Time", rows);
        dialog.timeFormat = LevelDialogTexts.TimeFormat;
        dialog.percentTxt = Row("Bonus", rows);
        dialog.percentFormat = LevelDialogTexts.BonusFormat;
        dialog.distanceTxt = Row("Distance", rows);
        dialog.distanceFormat = LevelDialogTexts.DistanceFormat;
        dialog.scoreTxt = Row("Score", rows);
        dialog.scoreFormat = LevelDialogTexts.ScoreFormat;
        var gold = Kit.GoldAmount("Gold", parts.Panel.Content, string.Empty, Theme.FiguresType.Sized(64), 420f, TextAnchor.MiddleCenter);
        // Lifted from the bottom by a button's height plus two large spaces, so the amount stands
        // clear of the button row.
        Kit.Place(gold.Root, Anchors.Bottom, new Vector2(420f, 90f), new Vector2(0f, Theme.Button.Y + (2f * Theme.SpaceL)));
        dialog.goldTxt = gold.Amount;
        dialog.goldTxt.name = "Gold";
        dialog.goldFormat = LevelDialogTexts.GoldFormat;
        (dialog.doubleBtn, dialog.normalBtn) = (Named(parts.Buttons[0], "Double"), Named(parts.Buttons[1], "Normal"));
        shade.SetActive(false);
        return dialog;
    }

    private static FaildDialog BuildFaild(Transform root)
    {
        // The holder stays active while its tip and dialog are hidden separately: FaildDialog sits
        // on it and runs the coroutine that opens the dialog after the tip, which needs an active
        // object.
        var holder = Kit.Fill("FaildDialog", root);
        // Created before the dialog, so that the dialog, as the later sibling, is drawn over it.
        var tip = Kit.Tag("TimeUpTip", holder, LevelDialogTexts.FailTip, Theme.Look(ButtonKind.Danger).Face, new Vector2(720f, 140f), Color.white);
        // Relies on the kit's tag having a child named "Text"; without it this line throws while
        // the scene is being built.
        Kit.Style(tip.transform.Find("Text")!.gameObject.GetComponent<Text>()!, new TypeStyle(64, Color.white, Bold: true));
        Kit.Place(tip, Anchors.Centre, new Vector2(720f, 140f)); // where the dialog then covers it
        tip.gameObject.SetActive(false);

        var parts = Dialog("Dialog", holder, LevelDialogTexts.FailTitle, SmallPanel, new DialogAction(LevelDialogTexts.RestartLabel, ButtonKind.Secondary), new DialogAction(LevelDialogTexts.ContinueLabel, ButtonKind.Video));
        var rows = Rows(parts.Panel.Content, 2);
        var dialog = holder.gameObject.AddComponent<FaildDialog>();
        dialog.tipAnim = tip.gameObject;
        // FaildDialog shows and hides this root, not the holder it sits on itself.
        dialog.dialog = parts.Root;
        dialog.lastDistanceTxt = Row("Left", rows);
        dialog.lastDistanceFormat = LevelDialogTexts.LeftFormat;
        dialog.totalDistanceTxt = Row("Total", rows);
        dialog.totalDistanceFormat = LevelDialogTexts.DistanceFormat;
        (dialog.restartBtn, dialog.continueBtn) = (Named(parts.Buttons[0], "Restart"), Named(parts.Buttons[1], "Continue"));
        parts.Root.SetActive(false);
        return dialog;
    }

    private static GiveUpUI BuildGiveUp(Transform root)
    {
        var parts = Dialog("GiveUpUI", root, LevelDialogTexts.GiveUpTitle, SmallPanel, new DialogAction(LevelDialogTexts.CloseLabel, ButtonKind.Secondary, Cancel: true), new DialogAction(LevelDialogTexts.ConfirmGiveUpLabel, ButtonKind.Danger));
        var shade = parts.Root;
        // Put to sleep before the component is added: GiveUpUI hooks up its buttons in Awake, and
        // they are null until assigned below. Its OnEnable works out the cost, so that too waits
        // until the panel is opened.
        shade.SetActive(false);
        var rows = Rows(parts.Panel.Content, 2);
        var giveUp = shade.AddComponent<GiveUpUI>();
        giveUp.percentTxt = Row("RouteLeft", rows);
        giveUp.percentFormat = LevelDialogTexts.RouteLeftFormat;
        giveUp.costTxt = Row("Cost", rows, Theme.Warning);
        giveUp.costFormat = LevelDialogTexts.CostFormat;
        (giveUp.closeBtn, giveUp.giveUpBtn) = (Named(parts.Buttons[0], "Close"), Named(parts.Buttons[1], "GiveUp"));
        // The back key acts through this button, so it ends in OnClose and costs no gold.
        parts.Popup.closeButton = giveUp.closeBtn;
        return giveUp;
    }

    private static (StopDialog Dialog, Button Pause) BuildStop(Transform root, GameObject giveUp)
    {
        // The button hangs on the canvas root, outside the pop-up, so it remains on screen while
        // the pause dialog is hidden. Its icon size is 0.8 × 112 = 89.6.
        var pause = Kit.IconButton("Pause", root, BuiltInArt.Pause, ButtonKind.Quiet, PauseButton.Y * 0.8f, LevelDialogTexts.PauseLabel);
        Kit.Place(pause, Anchors.TopRight, PauseButton, new Vector2(-40f, -24f));

        var popup = Kit.PopupRoot("StopDialog", root);
        var shade = popup.gameObject;
        var panel = Kit.Panel("Panel", shade.transform, SmallPanel, LevelDialogTexts.PauseTitle);
        // As wide as its buttons, which are 40 wider than the kit's large button; change the
        // widths together.
        var column = Kit.Column("Buttons", panel.Content, new Vector2(Theme.LargeButton.X + 40f, 260f), Theme.SpaceM, TextAnchor.MiddleCenter);
        Kit.Place(column, Anchors.Centre, new Vector2(Theme.LargeButton.X + 40f, 260f));
        var go = Kit.Button("Continue", column, LevelDialogTexts.ContinueDriveLabel, ButtonKind.Primary, Theme.LargeButton + new Vector2(40f, 0f));
        var giveUpBtn = Kit.Button("GiveUp", column, LevelDialogTexts.GiveUpLabel, ButtonKind.Danger, Theme.LargeButton + new Vector2(40f, 0f));
        var quit = Kit.CloseButton(panel.Body, "Quit");
        // Back means driving on, the same as the continue button.
        popup.closeButton = go;

        // The dialog wires its buttons and hides its parts when it wakes, so it is set up asleep.
        var holder = new GameObject("StopDialogLogic", root);
        holder.SetActive(false);
        var stop = holder.AddComponent<StopDialog>();
        stop.openBtn = pause;
        stop.continueBtn = go;
        stop.giveUpBtn = giveUpBtn;
        stop.quitBtn = quit;
        stop.giveUp = giveUp;
        // The part the dialog hides on waking. The logic sits on its own holder, so hiding the
        // shade does not switch the component off.
        stop.uis = [shade];
        // Waking comes last, once the buttons and parts are assigned; a field set after this would
        // be missed by the wiring.
        holder.SetActive(true);
        return (stop, pause);
    }

    /// <summary>A result or question dialog: the title, its buttons along the bottom, no "×".</summary>
    private static DialogParts Dialog(string name, Transform parent, string title, Vector2 size, params DialogAction[] actions) =>
        Kit.Dialog(name, parent, new DialogSpec(title) { Actions = actions, Closable = false, Size = size });

    /// <summary>The column of a dialog's text rows, under its title.</summary>
    private static RectTransform Rows(RectTransform content, int count)
    {
        // Gaps lie only between rows, hence one fewer than rows: four rows take 4 × 60 = 240 plus
        // three small spaces.
        var size = new Vector2(RowSize.X, (count * RowSize.Y) + ((count - 1) * Theme.SpaceS));
        var column = Kit.Column("Rows", content, size, Theme.SpaceS);
        // The negative offset moves the column down from the panel's top edge.
        Kit.Place(column, Anchors.Top, size, new Vector2(0f, -Theme.SpaceL));
        return column;
    }

    /// <summary>A text row of a dialog: on a sunken strip, in the body's size.</summary>
    private static Text Row(string name, Transform rows, Color? ink = null)
    {
        // The text is 40 narrower than its strip, 20 for each side when centred. It starts empty
        // and is filled through DialogText.Put; without an ink it takes the heading colour.
        var strip = Kit.Shape(name + "Row", rows, Theme.Sunken, RowSize, Theme.SmallRadius);
        var text = Kit.Text(name, strip.transform, string.Empty, Theme.BodyType.In(ink ?? Theme.Heading).Sized(36), RowSize - new Vector2(40f, 0f));
        return text;
    }

    /// <summary>
    /// Renames the button's object and returns the same button, so it can be named within the
    /// assignment that stores it.
    /// </summary>
    private static Button Named(Button button, string name)
    {
        button.name = name;
        return button;
    }
}
