using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.UI.Settings;

namespace ChinaHaul.Game.Scenes;

/// <summary>
/// The overlays that live on the persistent start-up object: the toast on its own canvas above every
/// pop-up, and the message dialog, the settings, the privacy consent and the privacy terms as pop-ups of
/// the kit (the stack puts each above whatever is open when it shows).
/// </summary>
public static class PersistentOverlays
{
    public const int OverlayOrder = 60;
    public const int ToastOrder = 900;

    public const string SettingsTitle = "设置";
    public const string PrivacyTitle = "隐私政策";
    public const string OkLabel = "知道了";
    public const string AcceptLabel = "同意";
    public const string RejectLabel = "拒绝并退出";
    public const string TermsLabel = "查看条款";

    /// <summary>Preference keys of the three settings.</summary>
    public const string SoundKey = "setting.sound";
    public const string VibrationKey = "setting.vibration";
    public const string QualityKey = "setting.quality";

    public static readonly string[] OnOff = SettingsPanelBuilder.OnOff;
    public static readonly string[] Qualities = SettingsPanelBuilder.Qualities;

    /// <summary>What the first start asks the player to agree to.</summary>
    public const string PrivacyText =
        "欢迎驾驶中国货运！\n游戏进度只保存在本机。匿名的游戏事件记录在本机的数据文件夹中，用于改进游戏。\n点击“同意”即表示您接受以上条款。";

    /// <summary>The terms themselves, shown from the consent and from the settings (nothing to agree to there).</summary>
    public const string TermsText =
        "1. 游戏进度、金币和设置只保存在本机的数据文件夹中，不会上传。\n" +
        "2. 匿名的游戏事件（例如开始或完成一个关卡）记录在本机的数据文件夹中，用于改进游戏。\n" +
        "3. 游戏不收集姓名、电话号码、位置等个人信息。\n" +
        "4. 删除数据文件夹即可清除以上全部记录。";

    public static readonly Vector2 SettingsSize = SettingsPanelBuilder.Size;
    public static readonly Vector2 PrivacySize = new(1120f, 640f);
    public static readonly Vector2 TermsSize = new(1120f, 520f);
    public static readonly Vector2 DialogSize = new(900f, 480f);

    public static void Build(GameObject root)
    {
        BuildToast(root);
        var canvas = Kit.Canvas("OverlayCanvas", OverlayOrder, root.transform);
        BuildDialog(canvas.transform);
        BuildSettings(canvas);
    }

    private static void BuildToast(GameObject root)
    {
        var canvas = Kit.Canvas("ToastCanvas", ToastOrder, root.transform);
        var (node, text) = Kit.Toast("Toast", canvas.transform);
        var toast = canvas.gameObject.AddComponent<Toast>();
        toast.txt = text;
        toast.node = node;
        toast.time = canvas.gameObject.AddComponent<TimeCount>();
        node.SetActive(false);
    }

    private static void BuildDialog(Transform canvas)
    {
        var parts = Kit.Dialog("Dialog", canvas, new DialogSpec(string.Empty, string.Empty)
        {
            Actions = [new DialogAction(OkLabel, ButtonKind.Primary, Cancel: true)],
            Closable = false,
            Size = DialogSize,
        });
        var dialog = canvas.gameObject.AddComponent<MsgDialog>();
        dialog.txt = parts.Message;
        dialog.close = parts.Buttons[0];
        dialog.node = parts.Root;
        parts.Root.SetActive(false);
    }

    private static void BuildSettings(Canvas canvas)
    {
        var setting = canvas.gameObject.AddComponent<SettingUI>();

        var settings = Kit.PopupRoot("Settings", canvas.transform);
        var panel = Kit.Panel("Panel", settings.transform, SettingsSize, SettingsTitle);

        // The settings take effect from the always-active canvas, so they hold while the panel is hidden.
        var parts = SettingsPanelBuilder.Build(panel, canvas.gameObject);
        canvas.gameObject.AddComponent<VoiceSetting>().toggle = Reported(parts.Sound, EveKeys.sound_close, 1);
        canvas.gameObject.AddComponent<VibSetting>().toggle = Reported(parts.Vibration, EveKeys.shake_close, 1);
        Reported(parts.Quality, EveKeys.quality, SettingAna.AnyState);
        parts.Privacy.onClick.AddPersistentListener(setting, nameof(SettingUI.ShowPrivacy));
        var close = Kit.CloseButton(panel.Body);
        close.onClick.AddPersistentListener(setting, nameof(SettingUI.Hide));
        settings.closeButton = close;
        setting.settingNode = settings.gameObject;

        var consent = Kit.Dialog("Privacy", canvas.transform, new DialogSpec(PrivacyTitle, PrivacyText)
        {
            Actions = [new DialogAction(RejectLabel, ButtonKind.Secondary), new DialogAction(TermsLabel, ButtonKind.Secondary), new DialogAction(AcceptLabel)],
            Size = PrivacySize,
            BodyAlign = TextAnchor.MiddleLeft,
        });
        setting.btnPrivacyReject = consent.Buttons[0];
        var openTerms = consent.Buttons[1];
        openTerms.onClick.AddPersistentListener(setting, nameof(SettingUI.ShowPrivacy));
        setting.btnPrivacyAccept = consent.Buttons[2];
        setting.btnPrivacyClose = consent.Close;
        setting.privacyNode = consent.Root;
        setting.privacyBtnNode = consent.Buttons[0].transform.parent!.gameObject;

        var termsDialog = Kit.Dialog("Terms", canvas.transform, new DialogSpec(PrivacyTitle, TermsText)
        {
            Size = TermsSize,
            BodyAlign = TextAnchor.UpperLeft,
        });
        termsDialog.Close!.onClick.AddPersistentListener(setting, nameof(SettingUI.HideTerms)); // kept by the template's clone
        setting.termsNode = termsDialog.Root;
        termsDialog.Root.SetActive(false);
    }

    /// <summary>The setting's changes reported as <paramref name="key"/> (sound and vibration when switched off, the quality on every change).</summary>
    private static SettingToggle Reported(SettingToggle toggle, string key, int logState)
    {
        var ana = toggle.gameObject.AddComponent<SettingAna>();
        ana.key = key;
        ana.logState = logState;
        return toggle;
    }
}
