using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Scenes;

/// <summary>
/// The overlays that live on the persistent start-up object, each on its own canvas above the scenes:
/// the toast, the message dialog, the settings panel and the privacy consent.
/// </summary>
public static class PersistentOverlays
{
    public const int ToastOrder = 50;
    public const int DialogOrder = 60;
    public const int SettingsOrder = 70;
    public const int PrivacyOrder = 80;

    public const string SettingsTitle = "设置";
    public const string SoundLabel = "声音";
    public const string VibrationLabel = "震动";
    public const string QualityLabel = "画质";
    public const string PrivacyTitle = "隐私政策";
    public const string CloseLabel = "关闭";
    public const string OkLabel = "知道了";
    public const string AcceptLabel = "同意";
    public const string RejectLabel = "拒绝并退出";
    public const string TermsLabel = "查看条款";

    /// <summary>Preference keys of the three settings.</summary>
    public const string SoundKey = "setting.sound";
    public const string VibrationKey = "setting.vibration";
    public const string QualityKey = "setting.quality";

    public static readonly string[] OnOff = ["开", "关"];
    public static readonly string[] Qualities = ["低", "中", "高"];

    public const string PrivacyText =
        "欢迎驾驶中国货运！\n游戏进度只保存在本机。匿名的游戏事件记录在本机的数据文件夹中，用于改进游戏。\n点击“同意”即表示您接受以上条款。";

    public static readonly Vector2 SettingsSize = new(900f, 760f);
    public static readonly Vector2 PrivacySize = new(1100f, 700f);
    public static readonly Vector2 DialogSize = new(900f, 480f);

    public static void Build(GameObject root)
    {
        BuildToast(root);
        BuildDialog(root);
        BuildSettings(root);
    }

    private static void BuildToast(GameObject root)
    {
        var canvas = UiKit.Canvas("ToastCanvas", ToastOrder, root.transform);
        var panel = UIFactory.CreateImage("Toast", canvas.transform, UiStyle.ToastBack, new Vector2(1000f, 110f));
        panel.rectTransform.anchoredPosition = new Vector2(0f, -300f);
        panel.raycastTarget = false;
        var text = UiKit.Label("Text", panel.transform, string.Empty, UiStyle.BodySize, UiStyle.Body, new Vector2(960f, 100f), Vector2.Zero);
        var toast = canvas.gameObject.AddComponent<Toast>();
        toast.txt = text;
        toast.node = panel.gameObject;
        toast.time = canvas.gameObject.AddComponent<TimeCount>();
        panel.gameObject.SetActive(false);
    }

    private static void BuildDialog(GameObject root)
    {
        var canvas = UiKit.Canvas("DialogCanvas", DialogOrder, root.transform);
        var node = UiKit.Fill("Dim", canvas.transform, UiStyle.Dim).gameObject;
        var body = UiKit.Panel("Dialog", node.transform, DialogSize);
        var text = UiKit.Label("Text", body.transform, string.Empty, UiStyle.BodySize, UiStyle.Body, new Vector2(800f, 260f), new Vector2(0f, 60f));
        var close = UiKit.Button("Close", body.transform, OkLabel, new Vector2(0f, -150f));
        var dialog = canvas.gameObject.AddComponent<MsgDialog>();
        dialog.txt = text;
        dialog.close = close;
        dialog.node = node;
        node.SetActive(false);
    }

    private static void BuildSettings(GameObject root)
    {
        var canvas = UiKit.Canvas("SettingsCanvas", SettingsOrder, root.transform);
        var setting = canvas.gameObject.AddComponent<SettingUI>();

        var settings = UiKit.Fill("Settings", canvas.transform, UiStyle.Dim).gameObject;
        var body = UiKit.Panel("Panel", settings.transform, SettingsSize);
        UiKit.Label("Title", body.transform, SettingsTitle, UiStyle.HeadingSize, UiStyle.Title, new Vector2(800f, 80f), new Vector2(0f, 300f));
        // The settings take effect from the always-active canvas, so they hold while the panel is hidden.
        var sound = Row(body.transform, SoundLabel, SoundKey, OnOff, 170f);
        canvas.gameObject.AddComponent<VoiceSetting>().toggle = sound;
        var vibration = Row(body.transform, VibrationLabel, VibrationKey, OnOff, 50f);
        canvas.gameObject.AddComponent<VibSetting>().toggle = vibration;
        // Until the player picks one, the quality suits the window's renderer (see GraphicsDefaults).
        var quality = Row(body.transform, QualityLabel, QualityKey, Qualities, -70f, initial: GraphicsDefaults.QualityChoice(QualitySettings.graphicsDevice, Qualities.Length));
        canvas.gameObject.AddComponent<QuySetting>().toggle = quality;
        canvas.gameObject.AddComponent<ResolutionSetting>();
        var terms = UiKit.Button("Privacy", body.transform, PrivacyTitle, new Vector2(-200f, -270f), UiStyle.SmallButtonExtent, primary: false);
        terms.onClick.AddPersistentListener(setting, nameof(SettingUI.ShowPrivacy));
        var close = UiKit.Button("Close", body.transform, CloseLabel, new Vector2(200f, -270f), UiStyle.SmallButtonExtent);
        close.onClick.AddPersistentListener(setting, nameof(SettingUI.Hide));
        setting.settingNode = settings;

        var privacyCanvas = UiKit.Canvas("PrivacyCanvas", PrivacyOrder, root.transform);
        var privacy = UiKit.Fill("Privacy", privacyCanvas.transform, UiStyle.Dim).gameObject;
        var card = UiKit.Panel("Panel", privacy.transform, PrivacySize);
        UiKit.Label("Title", card.transform, PrivacyTitle, UiStyle.HeadingSize, UiStyle.Title, new Vector2(1000f, 80f), new Vector2(0f, 270f));
        var text = UiKit.Label("Text", card.transform, PrivacyText, UiStyle.BodySize, UiStyle.Body, new Vector2(960f, 320f), new Vector2(0f, 40f));
        text.alignment = TextAnchor.UpperLeft;
        var buttons = UIFactory.CreateRect("Buttons", card.transform, new Vector2(1000f, 100f));
        buttons.anchoredPosition = new Vector2(0f, -240f);
        setting.btnPrivacyReject = UiKit.Button("Reject", buttons.transform, RejectLabel, new Vector2(-330f, 0f), UiStyle.SmallButtonExtent, primary: false);
        setting.btnPrivacyBlock = UiKit.Button("Terms", buttons.transform, TermsLabel, Vector2.Zero, UiStyle.SmallButtonExtent, primary: false);
        setting.btnPrivacyAccept = UiKit.Button("Accept", buttons.transform, AcceptLabel, new Vector2(330f, 0f), UiStyle.SmallButtonExtent);
        setting.btnPrivacyClose = UiKit.Button("Close", card.transform, CloseLabel, new Vector2(0f, -240f), UiStyle.SmallButtonExtent);
        setting.privacyNode = privacy;
        setting.privacyBtnNode = buttons.gameObject;
    }

    private static SettingToggle Row(Transform parent, string name, string key, string[] labels, float y, int initial = 0)
    {
        UiKit.Label(name + "Label", parent, name, UiStyle.BodySize, UiStyle.Body, new Vector2(300f, 80f), new Vector2(-200f, y));
        var button = UiKit.Button(name, parent, labels[initial], new Vector2(200f, y), UiStyle.SmallButtonExtent, primary: false);
        var toggle = button.gameObject.AddComponent<SettingToggle>();
        toggle.saveKey = key;
        toggle.labels = labels;
        toggle.state = initial;
        toggle.button = button;
        toggle.label = button.GetComponentInChildren<Text>();
        return toggle;
    }
}
