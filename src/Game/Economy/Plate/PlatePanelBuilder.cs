using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Actions.Presentation;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Economy.Plate;

/// <summary>
/// Builds the plate dialog on a lobby canvas: a yellow plate preview, the province and letter lists, the
/// five-character input and the confirm button. Its action tree shows it on the first lobby visits.
/// </summary>
public static class PlatePanelBuilder
{
    public const string TitleText = "选择车牌";
    public const string HintText = "选择省份和字母，输入5位字母或数字";
    public const string ProvinceLabel = "省份";
    public const string LetterLabel = "字母";
    public const string NumberLabel = "号码";
    public const string ConfirmLabel = "确定";

    /// <summary>The rows a list shows at once: it opens below its field and stays on the screen.</summary>
    private const int ListRows = 5;

    private static readonly Vector2 PanelSize = new(1100f, 800f);
    private static readonly Vector2 PlateFace = new(640f, 160f);
    private static readonly Color PlateYellow = Color.FromHex("#F2C21B");
    private static readonly Color PlateInk = new(0.09f, 0.09f, 0.09f);

    /// <summary>The gap between two glyphs of the preview, and the dot's width as a share of a character's.</summary>
    private const float GlyphGap = 4f;
    private const float DotShare = 0.53f;

    /// <summary>
    /// The dialog: the hint, the plate as the truck will carry it (its glyphs), the province and letter lists
    /// (scrolling, a screen's height at most) and the five-character field with its count, and "确定", which
    /// works once all five are typed.
    /// </summary>
    public static PlatePanel Build(Transform canvas)
    {
        var popup = Kit.PopupRoot("PlatePanel", canvas);
        var shade = popup.gameObject;
        var panel = Kit.Panel("Panel", shade.transform, PanelSize, TitleText);
        var body = panel.Content;
        var hint = Kit.Text("Hint", body, HintText, Theme.BodyType.In(Theme.Muted), new Vector2(900f, 44f));
        Kit.Place(hint, Anchors.Top, new Vector2(900f, 44f), new Vector2(0f, -Theme.SpaceM));

        var plate = Kit.Shape("Preview", body, PlateInk, PlateFace, 14f);
        Kit.Place(plate, Anchors.Top, PlateFace, new Vector2(0f, -92f));
        var face = Kit.Shape("Face", plate.transform, PlateYellow, PlateFace - new Vector2(16f, 16f), 10f);
        var row = PlateFace - new Vector2(40f, 30f);
        var glyphs = Kit.Row("Glyphs", face.transform, row, GlyphGap, TextAnchor.MiddleCenter, controlSizes: true);
        var cells = new Image?[PlatePreview.ReadingOrder.Length];

        // The seven characters and the narrower dot share the row's width, so the last one stays on the plate.
        var glyphWidth = MathF.Min(row.Y * 0.66f, (row.X - (GlyphGap * (cells.Length - 1))) / (cells.Length - 1 + DotShare));
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = UIFactory.CreateImage("Cell" + i, glyphs, Color.white);
            cell.raycastTarget = false;
            cell.preserveAspect = true;
            Kit.Size(cell, new Vector2(i == 2 ? glyphWidth * DotShare : glyphWidth, row.Y));
            cells[i] = cell;
        }

        var preview = face.gameObject.AddComponent<PlatePreview>();
        preview.cells = cells;
        preview.glyphs = PlateGlyphs(face.gameObject);

        var fields = Kit.Rect("Fields", body, new Vector2(900f, 150f));
        Kit.Place(fields, Anchors.Top, new Vector2(900f, 150f), new Vector2(0f, -(92f + PlateFace.Y + 24f)));
        Caption(fields, ProvinceLabel, -340f);
        var province = Kit.Dropdown("Province", fields, new Vector2(180f, 88f), ListRows);
        Kit.Place(province, Anchors.Centre, new Vector2(180f, 88f), new Vector2(-340f, -20f));
        Caption(fields, LetterLabel, -130f);
        var letter = Kit.Dropdown("Letter", fields, new Vector2(180f, 88f), ListRows);
        Kit.Place(letter, Anchors.Centre, new Vector2(180f, 88f), new Vector2(-130f, -20f));
        Caption(fields, NumberLabel, 210f);
        var input = UIFactory.CreateInputField("Value", fields, PlateNumber.DefaultValue, new Vector2(380f, 88f));
        Kit.Place(input, Anchors.Centre, new Vector2(380f, 88f), new Vector2(210f, -20f));
        var back = input.gameObject.GetComponent<Image>()!;
        back.color = Theme.Sunken;
        Kit.Round(back, Theme.SmallRadius);
        Kit.Style(input.textComponent!, Theme.HeadingType.Sized(42));
        Kit.Style((Text)input.placeholder!, Theme.HeadingType.Sized(42).In(Theme.Faint));
        input.textComponent!.alignment = TextAnchor.MiddleCenter;
        ((Text)input.placeholder!).alignment = TextAnchor.MiddleCenter;
        input.characterLimit = PlateChars.ValueLength;
        var count = Kit.Text("Count", fields, string.Empty, Theme.CaptionType, new Vector2(80f, 40f), TextAnchor.MiddleLeft);
        Kit.Place(count, Anchors.Centre, new Vector2(80f, 40f), new Vector2(450f, -20f));

        var confirm = Kit.Button("Confirm", body, ConfirmLabel, ButtonKind.Primary, Theme.LargeButton);
        Kit.Place(confirm, Anchors.Bottom, Theme.LargeButton, new Vector2(0f, Theme.SpaceL));
        popup.closeButton = confirm; // the back key confirms, once the plate is whole
        var gate = shade.AddComponent<PlateConfirmGate>();
        gate.input = input;
        gate.confirm = confirm;
        gate.count = count;

        // The dialog's tree: it is shown when the tree is switched on.
        var tree = new GameObject("PlateTree", canvas);
        var show = tree.AddComponent<ActiveAct>();
        show.active = true;
        show.target = shade;
        var driver = tree.AddComponent<Driver>();
        driver.action = show;

        var ui = tree.AddComponent<PlateNumberUI>();
        ui.driver = driver;
        ui.provinceList = province;
        ui.letterList = letter;
        ui.input = input;
        ui.closeBtn = confirm;
        ui.dialog = shade;

        var screen = new GameObject("PlateScreen", canvas).AddComponent<PlatePanel>();
        screen.screen = shade;
        screen.Plate = ui;
        screen.Preview = preview;
        shade.SetActive(false);
        return screen;
    }

    private static void Caption(Transform fields, string text, float x)
    {
        var caption = Kit.Text(text, fields, text, Theme.BodyType.In(Theme.Heading), new Vector2(200f, 44f));
        Kit.Place(caption, Anchors.Centre, new Vector2(200f, 44f), new Vector2(x, 50f));
    }

    /// <summary>The glyph materials of the truck's plate, on the preview (which has no plate surface of its own).</summary>
    private static PlateUI PlateGlyphs(GameObject holder)
    {
        var sheet = new PlateGlyphs();
        var ui = holder.AddComponent<PlateUI>();
        ui.strMats = [.. sheet.Provinces];
        ui.wordMats = [.. sheet.Letters];
        ui.numMats = [.. sheet.Digits];
        ui.pointMat = sheet.Dot;
        ui.bgMat = sheet.BackgroundMaterial;
        return ui;
    }
}
