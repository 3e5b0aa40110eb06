using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Scenes;

/// <summary>
/// The start scene: the logo screen with the version, the one-time start-up with the launch switches, and
/// the logo step with its re-login panel (retry or quit).
/// </summary>
public sealed class StartSceneBuilder(GameOptions options) : SceneBuilder
{
    public const string Logo = "中国货运";
    public const string Tagline = "驾驶卡车，穿越中国";
    public const string LoginFailed = "登录失败，请重试";
    public const string RetryLabel = "重试";
    public const string QuitLabel = "退出";

    protected override void Build(Scene scene)
    {
        var canvas = UiKit.Canvas("StartCanvas");
        UiKit.Fill("Backdrop", canvas.transform, UiStyle.Backdrop);
        UiKit.Label("Logo", canvas.transform, Logo, UiStyle.TitleSize * 2, UiStyle.Title, new Vector2(1400f, 200f), new Vector2(0f, 80f));
        UiKit.Label("Tagline", canvas.transform, Tagline, UiStyle.HeadingSize, UiStyle.Muted, new Vector2(1200f, 80f), new Vector2(0f, -60f));
        var version = UiKit.Label("Version", canvas.transform, string.Empty, UiStyle.SmallSize, UiStyle.Muted, new Vector2(500f, 50f), new Vector2(-680f, -505f));
        version.gameObject.AddComponent<VersionText>();

        StartupServices.Create(options);

        var logo = new GameObject("Logo").AddComponent<Logo>();
        var relogin = UiKit.Fill("ReLogin", canvas.transform, UiStyle.Dim).gameObject;
        var panel = UiKit.Panel("Panel", relogin.transform, new Vector2(900f, 420f));
        UiKit.Label("Text", panel.transform, LoginFailed, UiStyle.HeadingSize, UiStyle.Body, new Vector2(800f, 100f), new Vector2(0f, 80f));
        UiKit.Button("Quit", panel.transform, QuitLabel, new Vector2(-200f, -110f), UiStyle.SmallButtonExtent, primary: false).onClick.AddListener(logo.QuitApp);
        UiKit.Button("Retry", panel.transform, RetryLabel, new Vector2(200f, -110f), UiStyle.SmallButtonExtent).onClick.AddListener(logo.Login);
        relogin.SetActive(false);
        logo.reLoginNode = relogin;
    }
}
