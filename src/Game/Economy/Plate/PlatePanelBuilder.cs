using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Actions.Presentation;
using U = ChinaHaul.Game.Economy.EconomyUi;

namespace ChinaHaul.Game.Economy;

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

    private static readonly Vector2 PanelSize = new(1100f, 760f);
    private static readonly Color PlateYellow = Color.FromHex("#F2C21B");
    private static readonly Color PlateInk = new(0.09f, 0.09f, 0.09f);

    public static PlatePanel Build(Transform canvas)
    {
        var shade = U.ShadeLayer("PlatePanel", canvas);
        var panel = U.Panel("Panel", shade.transform, PanelSize, TitleText);
        U.Label("Hint", panel, HintText, U.SmallSize, U.Muted, new Vector2(900f, 40f), new Vector2(0f, 250f));

        var plate = U.Box("Preview", panel, PlateInk, new Vector2(620f, 150f), new Vector2(0f, 140f));
        var face = U.Box("Face", plate.transform, PlateYellow, new Vector2(604f, 134f), Vector2.Zero);
        var preview = U.Label("Number", face.transform, string.Empty, 84, PlateInk, new Vector2(600f, 130f), Vector2.Zero);

        U.Label("ProvinceLabel", panel, ProvinceLabel, U.BodySize, U.White, new Vector2(200f, 50f), new Vector2(-380f, -10f));
        var province = UIFactory.CreateDropdown("Province", panel, null, new Vector2(180f, 80f));
        U.Place(province.GetComponent<RectTransform>()!, new Vector2(180f, 80f), new Vector2(-380f, -80f));
        U.Label("LetterLabel", panel, LetterLabel, U.BodySize, U.White, new Vector2(200f, 50f), new Vector2(-170f, -10f));
        var letter = UIFactory.CreateDropdown("Letter", panel, null, new Vector2(180f, 80f));
        U.Place(letter.GetComponent<RectTransform>()!, new Vector2(180f, 80f), new Vector2(-170f, -80f));
        U.Label("NumberLabel", panel, NumberLabel, U.BodySize, U.White, new Vector2(200f, 50f), new Vector2(180f, -10f));
        var input = UIFactory.CreateInputField("Value", panel, PlateNumber.DefaultValue, new Vector2(420f, 80f));
        U.Place(input.GetComponent<RectTransform>()!, new Vector2(420f, 80f), new Vector2(180f, -80f));
        input.characterLimit = PlateChars.ValueLength;
        foreach (var list in new[] { province, letter })
        {
            list.itemFontSize = U.BodySize;
            list.itemHeight = 56f;
        }

        var confirm = U.Button("Confirm", panel, ConfirmLabel, U.Primary, new Vector2(360f, 96f), new Vector2(0f, -270f));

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
        ui.preview = preview;

        var screen = new GameObject("PlateScreen", canvas).AddComponent<PlatePanel>();
        screen.screen = shade;
        screen.Plate = ui;
        shade.SetActive(false);
        return screen;
    }
}
