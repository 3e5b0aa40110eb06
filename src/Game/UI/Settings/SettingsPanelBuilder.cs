/*
 * Creates the widgets of the settings pages in code and connects them to the components that act
 * on them. Build lays the tab bar and the pages under the panel's content, fills the pages with
 * rows (Column stacks them, Card adds the caption, Toggle and ChoiceButton add the control) and
 * leaves the key table to BuildControls. SettingsPages, on the keeper, then switches between the
 * pages, while SoundSliders and ControlsPage sit on their own pages. Tabs, pages, choice labels
 * and the values behind them are matched by index alone, so reordering one list means reordering
 * its partner.
 */
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.Vehicle.Controls;

namespace ChinaHaul.Game.UI.Settings;

/// <summary>
/// The settings panel's pages behind their tabs: general (language, vibration, the privacy terms),
/// controls (the keys and buttons of every action), graphics (quality, 3D resolution, window, vsync, frame
/// cap, interface size) and sound (the mute switch and a volume per group). What takes effect while the panel
/// is hidden sits on the keeper object given to <see cref="Build"/>, which stays active.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// In the order of the pages array in Build: picking tab i shows pages[i].
    /// </summary>
    public static readonly string[] TabLabels = ["通用", "操作", "画面", "声音"];

    public const string LanguageLabel = "语言";
    public const string VibrationLabel = "震动";
    public const string QualityLabel = "画质";
    public const string ResolutionLabel = "3D 分辨率";
    public const string WindowSizeLabel = "窗口大小";
    public const string FullscreenLabel = "全屏";
    public const string VSyncLabel = "垂直同步";
    public const string FrameCapLabel = "帧率上限";
    public const string UiScaleLabel = "界面大小";
    public const string SoundLabel = "声音";
    public const string DefaultsLabel = "恢复默认";
    public const string AutomaticLabel = "自动";
    public const string DisplayRateLabel = "跟随显示器";

    public const string ActionHeading = "动作";
    public const string KeyHeading = "按键";
    public const string SecondKeyHeading = "备用按键";
    public const string PadHeading = "手柄";

    /// <summary>
    /// A toggle's state is an index into its labels, so here 0 is on, and a toggle built without an
    /// initial value starts on.
    /// </summary>
    public static readonly string[] OnOff = ["开", "关"];
    /// <summary>
    /// The reverse of OnOff: 0 is off and 1 is on, which GraphicsSettings relies on when it tests
    /// fullscreen and vsync against 1.
    /// </summary>
    public static readonly string[] OffOn = ["关", "开"];
    public static readonly string[] Qualities = ["低", "中", "高"];

    /// <summary>
    /// Drives the sound page: each entry becomes one row, and the keys become the groups of
    /// SoundSliders. A new entry also needs one more row in the sound page's Column.
    /// </summary>
    public static readonly IReadOnlyDictionary<VolumeGroup, string> VolumeLabels = new Dictionary<VolumeGroup, string>
    {
        [VolumeGroup.Master] = "总音量",
        [VolumeGroup.Engine] = "引擎",
        [VolumeGroup.Effects] = "音效",
        [VolumeGroup.Voice] = "语音导航",
    };

    public static readonly Vector2 Size = new(1560f, 960f);
    public const float RowHeight = 84f;
    public const float LabelWidth = 420f;
    public const float ChoiceWidth = 300f;
    public const float SlotWidth = 280f;
    public const float ControlRowHeight = 72f;

    /// <summary>
    /// The content width shared by tabs, pages and rows: the panel's 1560 less a SpaceXL margin on
    /// both sides.
    /// </summary>
    private static float Width => Size.X - (2f * Theme.SpaceXL);

    /// <summary>The parts the panel's owner wires.</summary>
    public sealed record Parts(GameObject[] Pages, TabBar Tabs, SettingToggle Sound, SettingToggle Vibration, SettingToggle Quality, Button Privacy, ControlsPage Controls, SoundSliders Volumes);

    /// <summary>
    /// Builds everything under the panel's content and returns what the owner wires. The keeper
    /// must stay active, because LanguageSetting listens for language changes only while enabled
    /// and GraphicsSettings reapplies a chosen frame cap in every Update.
    /// </summary>
    public static Parts Build(PanelParts panel, GameObject keeper)
    {
        var tabs = Kit.Kit.TabBar("Tabs", panel.Content, new Vector2(Width, Theme.TabHeight), TabLabels, 300f);
        Kit.Kit.Place(tabs.gameObject.GetComponent<RectTransform>()!, Anchors.Top, new Vector2(Width, Theme.TabHeight), new Vector2(0f, -Theme.SpaceM));
        // The three SpaceM gaps are the one above the tabs, the one between tabs and page, and the
        // one below the page.
        var area = new Vector2(Width, Size.Y - Theme.HeaderHeight - Theme.TabHeight - (3f * Theme.SpaceM));
        // All pages get the same area and overlap, which works because SettingsPages keeps a
        // single one active.
        RectTransform Page(string name)
        {
            var page = Kit.Kit.Rect(name, panel.Content, area);
            Kit.Kit.Place(page, Anchors.Bottom, area, new Vector2(0f, Theme.SpaceM));
            return page;
        }

        var general = Page("General");
        var generalRows = Column(general, 4);
        // The button and label are handed over after the component is added. LanguageSetting.Awake
        // adds its click listener only if the button is set by then; the label's text is written
        // by ShowName.
        var language = keeper.AddComponent<LanguageSetting>();
        var (languageButton, languageText) = ChoiceButton(Card(generalRows, "Language", LanguageLabel), "Language");
        language.button = languageButton;
        language.label = languageText;
        var vibration = Toggle(generalRows, "Vibration", VibrationLabel, Scenes.PersistentOverlays.VibrationKey, OnOff);
        var privacy = Kit.Kit.Button("Privacy", general, Scenes.PersistentOverlays.PrivacyTitle, ButtonKind.Secondary, Theme.Button);
        Kit.Kit.Place(privacy, Anchors.Bottom, Theme.Button, new Vector2(0f, Theme.SpaceM));

        var controlsPage = Page("Controls");
        var controls = BuildControls(controlsPage);

        var graphics = Page("Graphics");
        // Seven rows, one for each Toggle call below; the count sets the column's height, so it
        // has to follow when a row is added.
        var graphicRows = Column(graphics, 7);
        var quality = Toggle(graphicRows, "Quality", QualityLabel, Scenes.PersistentOverlays.QualityKey, Qualities, GraphicsDefaults.QualityChoice(QualitySettings.graphicsDevice, Qualities.Length));
        keeper.AddComponent<QuySetting>().toggle = quality;
        var resolution = keeper.AddComponent<ResolutionSetting>();
        var scales = ResolutionScale.Choices;
        // The labels follow ResolutionScale.Choices index by index, since GraphicsSettings turns
        // the picked index back into a scale from that list. If the device's default percentage is
        // not among the choices, IndexOf gives -1 and Max makes it the first choice.
        var resolutionToggle = Toggle(graphicRows, "Resolution", ResolutionLabel, ResolutionSetting.Key, [.. scales.Select(p => p == ResolutionScale.Automatic ? AutomaticLabel : $"{p}%")], Math.Max(0, IndexOf(scales, GraphicsDefaults.ResolutionScalePercent(QualitySettings.graphicsDevice))));
        // ResolutionSetting keeps the scale, not this row: GraphicsSettings passes picks on to it
        // and moves the row to the scale in force.
        resolutionToggle.store = false;
        // GraphicsSettings.Awake subscribes only to toggles that are already assigned, so the
        // assignments below have to be done before it runs.
        var display = keeper.AddComponent<GraphicsSettings>();
        display.resolution = resolutionToggle;
        display.resolutionSetting = resolution;
        // Labels come from the same array the choice indexes, so they cannot drift apart: choice 2
        // reads 1920 × 1080 and sets that size.
        display.windowSize = Toggle(graphicRows, "WindowSize", WindowSizeLabel, GraphicsSettings.WindowSizeKey, [.. GraphicsSettings.WindowSizes.Select(s => $"{s.Width} × {s.Height}")], 0);
        display.fullscreen = Toggle(graphicRows, "Fullscreen", FullscreenLabel, GraphicsSettings.FullscreenKey, OffOn);
        display.vsync = Toggle(graphicRows, "VSync", VSyncLabel, GraphicsSettings.VSyncKey, OffOn);
        // The cap of -1 is shown as the display's rate, the others as a figure; the default index
        // 1 reads 60 FPS. GraphicsSettings takes the presence of this key in the preferences as
        // the sign that the player chose a cap.
        display.frameCap = Toggle(graphicRows, "FrameCap", FrameCapLabel, GraphicsSettings.FrameCapKey, [.. GraphicsSettings.FrameCaps.Select(f => f > 0 ? $"{f} FPS" : DisplayRateLabel)], GraphicsSettings.DefaultFrameCap);
        display.uiScale = Toggle(graphicRows, "UiScale", UiScaleLabel, GraphicsSettings.UiScaleKey, [.. GraphicsSettings.UiScales.Select(p => $"{p}%")], GraphicsSettings.DefaultUiScale);

        var sound = Page("Sound");
        // One row for the mute switch and one for each of the four volume groups.
        var soundRows = Column(sound, 5);
        var mute = Toggle(soundRows, "Sound", SoundLabel, Scenes.PersistentOverlays.SoundKey, OnOff);
        var sliders = new List<Slider>();
        var figures = new List<Text>();
        foreach (var (group, label) in VolumeLabels)
        {
            var card = Card(soundRows, "Volume" + group, label);
            var slider = Kit.Kit.Slider("Slider", card.transform, new Vector2(560f, 28f));
            // The offset from the right edge leaves room for the 120 wide percentage figure placed
            // next.
            Kit.Kit.Place(slider, Anchors.Right, new Vector2(560f, 28f), new Vector2(-(Theme.SpaceL + 140f), 0f));
            var figure = Kit.Kit.Text("Figure", card.transform, "100%", Theme.BodyType, new Vector2(120f, 60f), TextAnchor.MiddleRight);
            Kit.Kit.Place(figure, Anchors.Right, new Vector2(120f, 60f), new Vector2(-Theme.SpaceM, 0f));
            sliders.Add(slider);
            figures.Add(figure);
        }

        // Placed on the page itself rather than the keeper, so that its OnEnable reads the volumes
        // again each time the page is shown. The three arrays below are parallel: entry i of each
        // belongs to the same group.
        var volumes = sound.gameObject.AddComponent<SoundSliders>();
        volumes.groups = [.. VolumeLabels.Keys];
        volumes.sliders = [.. sliders];
        volumes.figures = [.. figures];

        // Same order as TabLabels; swapping two entries would open the wrong page for a tab.
        var pages = new[] { general.gameObject, controlsPage.gameObject, graphics.gameObject, sound.gameObject };
        var switcher = keeper.AddComponent<SettingsPages>();
        switcher.pages = pages;
        switcher.tabs = tabs;
        return new Parts(pages, tabs, mute, vibration, quality, privacy, controls, volumes);
    }

    /// <summary>
    /// Returns the first position of the value, or -1 when it is absent, which the caller has to
    /// turn into a valid choice.
    /// </summary>
    private static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Lays out a fixed heading row, a scrolling list with a row per action, and a bottom strip
    /// with the status text and the defaults button.
    /// </summary>
    private static ControlsPage BuildControls(RectTransform page)
    {
        // Flat list, row by row: slot s of action a is at a * (KeySlots + 1) + s. With two key
        // slots, the pad button of action 1 is at 1 * 3 + 2 = 5.
        var slotButtons = new List<Button>();
        var heads = Kit.Kit.Rect("Heads", page, new Vector2(Width, 56f));
        Kit.Kit.Place(heads, Anchors.Top, new Vector2(Width, 56f));
        Cells(heads, [ActionHeading, KeyHeading, SecondKeyHeading, PadHeading], Theme.CaptionType);

        // Takes off 64 at the top (the 56 high headings and a gap of 8) and 130 at the bottom for
        // the status text and the defaults button.
        var listHeight = page.rect.height - 64f - 130f;
        var list = Kit.Kit.ScrollList("Actions", page, new Vector2(Width, listHeight), Theme.SpaceXS);
        Kit.Kit.Place(list.Scroll, Anchors.Top, new Vector2(Width, listHeight), new Vector2(0f, -64f));
        foreach (var action in BindingDefaults.Actions)
        {
            var row = Kit.Kit.Card("Action" + action, list.Content, new Vector2(Width - 24f, ControlRowHeight));
            Kit.Kit.Size(row, new Vector2(Width - 24f, ControlRowHeight));
            var name = Kit.Kit.Text("Name", row.transform, InputNames.Action(action), Theme.BodyType.In(Theme.Heading), new Vector2(LabelWidth, ControlRowHeight), TextAnchor.MiddleLeft);
            Kit.Kit.Place(name, Anchors.Left, new Vector2(LabelWidth, ControlRowHeight), new Vector2(Theme.SpaceM, 0f));
            // The key slots come first and the extra last one is the gamepad's, matching the order
            // of the headings.
            var buttons = new Button[ActionBinding.KeySlots + 1];
            for (var slot = 0; slot < buttons.Length; slot++)
            {
                var button = Kit.Kit.Button("Slot" + slot, row.transform, InputNames.None, ButtonKind.Secondary, new Vector2(SlotWidth, ControlRowHeight - 12f));
                // Has to stay the same sum as x in Cells, or the buttons no longer stand under
                // their headings.
                Kit.Kit.Place(button, Anchors.Left, new Vector2(SlotWidth, ControlRowHeight - 12f), new Vector2(Theme.SpaceM + LabelWidth + (slot * (SlotWidth + Theme.SpaceM)), 0f));
                buttons[slot] = button;
            }

            slotButtons.AddRange(buttons);
        }

        var controls = page.gameObject.AddComponent<ControlsPage>();
        // Same source and order as the rows above, which the flat slotButtons list depends on.
        controls.actions = [.. BindingDefaults.Actions];
        controls.slotButtons = [.. slotButtons];

        var status = Kit.Kit.Text("Status", page, ControlsPage.HintText, Theme.BodyType, new Vector2(Width - 380f, 80f), TextAnchor.MiddleLeft);
        Kit.Kit.Place(status, Anchors.BottomLeft, new Vector2(Width - 380f, 80f), new Vector2(0f, Theme.SpaceM));
        controls.status = status;
        var defaults = Kit.Kit.Button("Defaults", page, DefaultsLabel, ButtonKind.Secondary, Theme.Button);
        Kit.Kit.Place(defaults, Anchors.BottomRight, Theme.Button, new Vector2(0f, Theme.SpaceM));
        controls.defaults = defaults;
        return controls;
    }

    private static void Cells(RectTransform parent, string[] labels, TypeStyle style)
    {
        for (var i = 0; i < labels.Length; i++)
        {
            var width = i == 0 ? LabelWidth : SlotWidth;
            // Heading i stands over slot i - 1: heading 1 starts at SpaceM + 420, and heading 3
            // lies two slot widths and two gaps further right.
            var x = i == 0 ? Theme.SpaceM : Theme.SpaceM + LabelWidth + ((i - 1) * (SlotWidth + Theme.SpaceM));
            var cell = Kit.Kit.Text("Head" + i, parent, labels[i], style, new Vector2(width, 56f), i == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter);
            Kit.Kit.Place(cell, Anchors.Left, new Vector2(width, 56f), new Vector2(x, 0f));
        }
    }

    /// <summary>
    /// Makes the stack for a page's rows, anchored to its top. Each row counts as 84 plus one
    /// SpaceXS, so seven rows take 588 plus seven gaps.
    /// </summary>
    private static RectTransform Column(RectTransform page, int rows)
    {
        var height = rows * (RowHeight + Theme.SpaceXS);
        var column = Kit.Kit.Column("Rows", page, new Vector2(Width, height), Theme.SpaceXS);
        Kit.Kit.Place(column, Anchors.Top, new Vector2(Width, height));
        return column;
    }

    private static Image Card(RectTransform rows, string name, string label)
    {
        var card = Kit.Kit.Card(name + "Row", rows, new Vector2(Width, RowHeight));
        var text = Kit.Kit.Text(name + "Label", card.transform, label, Theme.BodyType.In(Theme.Heading), new Vector2(LabelWidth, RowHeight - 8f), TextAnchor.MiddleLeft);
        Kit.Kit.Place(text, Anchors.Left, new Vector2(LabelWidth, RowHeight - 8f), new Vector2(Theme.SpaceL, 0f));
        return card;
    }

    /// <summary>
    /// Adds a right-aligned button with an empty label to a row and returns both, leaving the text
    /// to the caller or to the component that owns the setting.
    /// </summary>
    private static (Button Button, Text Label) ChoiceButton(Image card, string name)
    {
        var size = new Vector2(ChoiceWidth, RowHeight - 16f);
        var button = Kit.Kit.Button(name, card.transform, string.Empty, ButtonKind.Secondary, size);
        Kit.Kit.Place(button, Anchors.Right, size, new Vector2(-Theme.SpaceM, 0f));
        return (button, Kit.Kit.Look(button).label!);
    }

    /// <summary>
    /// Makes a captioned row whose button carries a SettingToggle saved under the key. The labels
    /// need at least one entry, as Clamp throws when its upper bound is -1, and initial should be
    /// an index into them.
    /// </summary>
    private static SettingToggle Toggle(RectTransform rows, string name, string label, string key, string[] labels, int initial = 0)
    {
        var (button, text) = ChoiceButton(Card(rows, name, label), name);
        text.text = labels[Math.Clamp(initial, 0, labels.Length - 1)];
        var toggle = button.gameObject.AddComponent<SettingToggle>();
        toggle.saveKey = key;
        toggle.labels = labels;
        toggle.state = initial;
        toggle.button = button;
        toggle.label = text;
        return toggle;
    }
}
