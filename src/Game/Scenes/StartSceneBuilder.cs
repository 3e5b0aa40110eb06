/*
 * Builds the start screen in one pass: first the logo canvas, then the start-up services with the
 * given options, then the logo step and its re-login dialog. The dialog's buttons call back into
 * the Logo component, and that component holds the dialog's root, so both must exist before they
 * are wired together.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.UI.Kit;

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
        var canvas = Kit.Canvas("StartCanvas");
        Kit.Backdrop("Backdrop", canvas.transform);
        var mark = Kit.Icon("Truck", canvas.transform, BuiltInArt.Truck, 200f, Theme.Title);
        mark.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, 260f);
        var logo = Kit.Text("Logo", canvas.transform, Logo, Theme.TitleType.Sized(Theme.TitleType.Size * 2), new Vector2(1400f, 200f));
        logo.rectTransform.anchoredPosition = new Vector2(0f, 60f);
        var tagline = Kit.Text("Tagline", canvas.transform, Tagline, Theme.HeadingType.In(Theme.Muted), new Vector2(1200f, 80f));
        tagline.rectTransform.anchoredPosition = new Vector2(0f, -80f);
        var version = Kit.Text("Version", canvas.transform, string.Empty, Theme.CaptionType.In(Theme.Faint), new Vector2(500f, 50f), TextAnchor.LowerRight);
        Kit.Place(version, Anchors.BottomRight, new Vector2(500f, 50f), new Vector2(-Theme.SpaceM, Theme.SpaceXS));
        version.gameObject.AddComponent<VersionText>();

        StartupServices.Create(options);

        // As a type argument, Logo means the component and not the constant above. The new object
        // shares its name with the logo text on the canvas, so a search by name could find either.
        var logoStep = new GameObject("Logo").AddComponent<Logo>();
        // Without a close button, quit and retry are the ways out that the dialog offers.
        var relogin = Kit.Dialog("ReLogin", canvas.transform, new DialogSpec(string.Empty, LoginFailed)
        {
            Actions = [new DialogAction(QuitLabel, ButtonKind.Secondary), new DialogAction(RetryLabel)],
            Closable = false,
            Size = new Vector2(900f, 420f),
        });
        Kit.Style(relogin.Message!, Theme.HeadingType);
        // Buttons follow the order of Actions, so reordering those means changing these indexes
        // too.
        relogin.Buttons[0].name = "Quit";
        relogin.Buttons[0].onClick.AddListener(logoStep.QuitApp);
        relogin.Buttons[1].name = "Retry";
        relogin.Buttons[1].onClick.AddListener(logoStep.Login);
        // Hidden from the start; the logo step gets the root so that it can show the dialog.
        relogin.Root.SetActive(false);
        logoStep.reLoginNode = relogin.Root;
    }
}
