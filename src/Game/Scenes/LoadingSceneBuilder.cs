using ChinaHaul.Engine.Scenes;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Scenes;

/// <summary>The loading screen: a dark backdrop with the game's name, a hint, the progress bar with its percentage, and the loading analytics.</summary>
public sealed class LoadingSceneBuilder : GameSceneBuilder
{
    public const string Heading = "中国货运";
    public const string Hint = "正在装货，请稍候……";

    public static readonly Vector2 BarSize = new(1200f, 72f);

    protected override bool Daylight => false;

    protected override void Build(Scene scene)
    {
        var canvas = UiKit.Canvas("LoadingCanvas");
        AdPlacements.Screen(canvas.gameObject, Sdk.BannerScene.Loading);
        UiKit.Fill("Backdrop", canvas.transform, UiStyle.Backdrop);
        UiKit.Label("Heading", canvas.transform, Heading, UiStyle.TitleSize * 2, UiStyle.Title, new Vector2(1400f, 200f), new Vector2(0f, 160f));
        UiKit.Label("Hint", canvas.transform, Hint, UiStyle.BodySize, UiStyle.Muted, new Vector2(1200f, 60f), new Vector2(0f, -120f));
        var bar = UiKit.Bar("Bar", canvas.transform, BarSize, new Vector2(0f, -220f));

        var go = new GameObject("Loading");
        go.AddComponent<Loading>().process = bar;
        go.AddComponent<LoadingAna>();
    }
}
