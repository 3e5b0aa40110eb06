/*
 * Lays out the road editor's widgets in code and shows the editor's state on them. Build creates
 * the canvas and every widget once, but leaves the button captions empty; Show must run before
 * they can be read, and again whenever the sign, road class or view changes. ShowMessage writes
 * the right half of the status bar on its own. No click handlers are attached here: the buttons
 * and the status text are exposed for the caller to wire and fill.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Editor;

/// <summary>
/// The road editor's screen: the help panel with the keys (top left), the buttons for the drawing sign, the
/// road class, generating, saving and the test drive (top right), the view's name (top centre) and the status line with the
/// file, the counts and the last message (bottom). Positions are reference pixels of a 1920 × 1080 screen.
/// </summary>
public sealed class EditorPanel
{
    public const string Title = "道路编辑器";
    public const string GridViewName = "俯视网格";
    public const string SceneViewName = "3D 预览 · 拖动旋转 · 滚轮缩放 · G / Tab 返回";

    /// <summary>
    /// Display text only; no key is bound here. Build sizes the help panel from the number of
    /// entries, so a new entry adds one row of LineHeight.
    /// </summary>
    public static readonly string[] HelpLines =
    [
        "左键拖动  画道路（从路段或路口拖出即接上）",
        "右键单击  放弃当前的绘制",
        "Ctrl+Z  撤销",
        "右键/中键拖动 · W A D · 方向键  平移",
        "滚轮  缩放",
        "F  切换绘制方向 (sign)",
        "T  切换道路等级 (roadType)",
        "1 起点 · 2 终点 · 3 红绿灯路口",
        "4 收费站 · 5 AI 出生点（再按一次删除）",
        "R  旋转刚放置的标记",
        "G  生成道路并看 3D",
        "S  保存 · H  隐藏帮助",
        "P  试驾（Esc 或到达终点返回）",
    ];

    /// <summary>Width of the help panel and of the button column, in reference pixels.</summary>
    public const float HelpWidth = 580f;
    /// <summary>
    /// Also enters the width of the view label in Build, so widening the buttons narrows that
    /// label.
    /// </summary>
    public const float ButtonWidth = 400f;

    private const float ButtonHeight = 62f;
    private const float LineHeight = 34f;

    /// <summary>
    /// Sets only the canvas; the widget properties start as null and are filled by Build, which is
    /// why the constructor is private.
    /// </summary>
    private EditorPanel(Canvas canvas) => this.canvas = canvas;

    public Canvas canvas { get; }

    public Image help { get; private set; } = null!;

    public Button signButton { get; private set; } = null!;

    public Button roadTypeButton { get; private set; } = null!;

    public Button generateButton { get; private set; } = null!;

    public Button saveButton { get; private set; } = null!;

    public Button testDriveButton { get; private set; } = null!;

    public Text viewLabel { get; private set; } = null!;

    public Text status { get; private set; } = null!;

    public Text message { get; private set; } = null!;

    public static EditorPanel Build()
    {
        var panel = new EditorPanel(UIFactory.CreateCanvas("EditorCanvas"));
        var root = panel.canvas.transform;

        // 84 covers the title and the margins: 13 lines give 84 + 13 × 34 = 526. The last line
        // ends 70 + 13 × 34 = 512 below the panel's top, leaving 14 free.
        var helpHeight = 84f + (HelpLines.Length * LineHeight);
        panel.help = Kit.Shape("Help", root, Theme.Overlay, Vector2.Zero, Theme.CardRadius);
        TopLeft(panel.help.rectTransform, new Vector2(24f, -24f), new Vector2(HelpWidth, helpHeight));
        var title = Label("Title", panel.help.transform, Title, Theme.HeadingType.In(Theme.Title).Sized(34));
        TopLeft(title.rectTransform, new Vector2(22f, -12f), new Vector2(HelpWidth - 44f, 52f));
        for (var i = 0; i < HelpLines.Length; i++)
        {
            var line = Label("Line" + i, panel.help.transform, HelpLines[i], Theme.BodyType.Sized(23));
            TopLeft(line.rectTransform, new Vector2(22f, -70f - (i * LineHeight)), new Vector2(HelpWidth - 44f, LineHeight));
        }

        panel.signButton = MakeButton(root, "Sign", 0);
        panel.roadTypeButton = MakeButton(root, "RoadType", 1);
        panel.generateButton = MakeButton(root, "Generate", 2);
        panel.saveButton = MakeButton(root, "Save", 3);
        panel.testDriveButton = MakeButton(root, "TestDrive", 4);

        var bar = Kit.Shape("StatusBar", root, Theme.Overlay, Vector2.Zero, 0f);
        // Anchored across the whole bottom edge, so the width follows the canvas and only the
        // height of 64 is fixed.
        UIFactory.Place(bar.rectTransform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 64f), Vector2.Zero);
        panel.status = Label("Status", bar.transform, string.Empty, Theme.BodyType.Sized(24));
        // The status takes the left 55% of the bar and the message the rest; each is 40 narrower
        // than its share and inset 24 from the outer edge, which keeps a gap between them.
        UIFactory.Place(panel.status.rectTransform, Vector2.Zero, new Vector2(0.55f, 1f), new Vector2(0f, 0.5f), new Vector2(-40f, 0f), new Vector2(24f, 0f));
        panel.message = Label("Message", bar.transform, string.Empty, Theme.BodyType.In(Theme.Positive).Sized(24));
        panel.message.alignment = TextAnchor.MiddleRight;
        UIFactory.Place(panel.message.rectTransform, new Vector2(0.55f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(-24f, 0f));

        // Between the help panel and the buttons.
        var viewBack = Kit.Shape("ViewBack", root, Theme.Overlay, Vector2.Zero, 26f);
        // The 96 is four gaps of 24: screen edge, help panel, label, buttons, screen edge. The
        // label starts at 628 and is 1920 - 580 - 400 - 96 = 844 wide, ending at 1472, while the
        // buttons start at 1496.
        TopLeft(viewBack.rectTransform, new Vector2(HelpWidth + 48f, -24f), new Vector2(1920f - HelpWidth - ButtonWidth - 96f, 52f));
        // Keeps this backing from taking the pointer, since EditorMouse drops presses that land on
        // UI.
        viewBack.raycastTarget = false;
        panel.viewLabel = Label("View", viewBack.transform, GridViewName, Theme.BodyType.In(Theme.Title).Sized(24));
        panel.viewLabel.alignment = TextAnchor.MiddleCenter;
        UIFactory.Stretch(panel.viewLabel.rectTransform);
        return panel;
    }

    /// <summary>
    /// Only the side of zero matters: 0 reads as +1, matching the button kind chosen in Show.
    /// </summary>
    public static string SignLabel(int sign) => sign < 0 ? "绘制方向：-1（靠右行驶）" : "绘制方向：+1（反向）";

    public static string RoadTypeLabel(int roadType) => roadType == 1 ? "道路等级：1（单向四车道）" : "道路等级：0（单向三车道）";

    public static string GenerateLabel(bool inScene) => inScene ? "返回网格 (G / Tab)" : "生成并看 3D (G)";

    public const string SaveLabel = "保存 (S)";

    public const string TestDriveLabel = "试驾 (P)";

    /// <summary>
    /// Safe to repeat with the same values, as everything is set outright rather than toggled. Sign
    /// and road type can be changed only in the grid view, so their buttons are hidden over the 3D
    /// view.
    /// </summary>
    public void Show(int sign, int roadType, bool inScene)
    {
        SetLabel(signButton, SignLabel(sign));
        SetLabel(roadTypeButton, RoadTypeLabel(roadType));
        SetLabel(generateButton, GenerateLabel(inScene));
        SetLabel(saveButton, SaveLabel);
        SetLabel(testDriveButton, TestDriveLabel);
        Kit.Look(signButton).SetKind(sign < 0 ? ButtonKind.Video : ButtonKind.Secondary);
        Kit.Look(roadTypeButton).SetKind(roadType == 1 ? ButtonKind.Video : ButtonKind.Secondary);
        viewLabel.text = inScene ? SceneViewName : GridViewName;
        signButton.gameObject.SetActive(!inScene);
        roadTypeButton.gameObject.SetActive(!inScene);

        // Over the 3D view only generating, saving and the test drive are left; they move up to the top.
        PlaceRow(generateButton, inScene ? 0 : 2);
        // Rows 0 and 1 are free once the two upper buttons are hidden; back in the grid view each
        // button returns to the row Build gave it.
        PlaceRow(saveButton, inScene ? 1 : 3);
        PlaceRow(testDriveButton, inScene ? 2 : 4);
    }

    /// <summary>
    /// The text stays until the next call, as nothing here clears it after a time.
    /// </summary>
    public void ShowMessage(string text, bool error)
    {
        message.text = text;
        message.color = error ? Theme.Negative : Theme.Positive;
    }

    private static Button MakeButton(Transform root, string name, int row)
    {
        var button = Kit.Button(name, root, string.Empty, ButtonKind.Secondary, new Vector2(ButtonWidth, ButtonHeight));
        Kit.Style(Kit.Look(button).label!, Theme.SmallButtonType.Sized(24));
        PlaceRow(button, row);
        return button;
    }

    /// <summary>
    /// Rows hang from the top right corner and step down by 62 + 14 = 76: row 0 lies at -24, row 2
    /// at -176 and row 4 at -328.
    /// </summary>
    private static void PlaceRow(Button button, int row) =>
        UIFactory.Place(button.rectTransform, Vector2.One, Vector2.One, Vector2.One, new Vector2(ButtonWidth, ButtonHeight), new Vector2(-24f, -24f - (row * (ButtonHeight + 14f))));

    /// <summary>
    /// The true includes inactive objects: Show also sets the captions of the sign and road type
    /// buttons while they are hidden.
    /// </summary>
    private static void SetLabel(Button button, string text) => button.GetComponentInChildren<Text>(true)!.text = text;

    private static Text Label(string name, Transform parent, string text, TypeStyle style)
    {
        // The size is only a starting value; Build places or stretches each label afterwards.
        var label = Kit.Text(name, parent, text, style, new Vector2(200f, 50f), TextAnchor.MiddleLeft);
        return label;
    }

    /// <summary>
    /// Anchors and pivot share the parent's top left corner and y points up, so a move down is a
    /// negative offset.
    /// </summary>
    private static void TopLeft(RectTransform rect, Vector2 offset, Vector2 size) =>
        UIFactory.Place(rect, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), size, offset);
}
