/*
 * Builds the loading screen in two parts: a canvas with icon, heading, hint and bar stacked from y
 * 300 down to -160, and a separate object that carries the Loading and LoadingAna components. The
 * one link between them is the bar, which goes into Loading's process field, so the canvas part
 * has to be built first. No progress is worked out here.
 */
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Scenes;

/// <summary>The loading screen: a dark backdrop with the game's name, a hint, the progress bar with its percentage, and the loading analytics.</summary>
public sealed class LoadingSceneBuilder : GameSceneBuilder
{
    public const string Heading = "中国货运";
    public const string Hint = "正在装货，请稍候……";

    public static readonly Vector2 BarSize = new(1200f, 56f);

    protected override bool Daylight => false;

    protected override void Build(Scene scene)
    {
        var canvas = Kit.Canvas("LoadingCanvas");
        AdPlacements.Screen(canvas.gameObject, Sdk.Ads.BannerScene.Loading);
        Kit.Backdrop("Backdrop", canvas.transform);
        var mark = Kit.Icon("Truck", canvas.transform, BuiltInArt.Truck, 180f, Theme.Title);
        mark.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, 300f);
        var heading = Kit.Text("Heading", canvas.transform, Heading, Theme.TitleType.Sized(Theme.TitleType.Size * 2), new Vector2(1400f, 200f));
        heading.rectTransform.anchoredPosition = new Vector2(0f, 120f);
        var hint = Kit.Text("Hint", canvas.transform, Hint, Theme.BodyType.In(Theme.Muted), new Vector2(1200f, 60f));
        hint.rectTransform.anchoredPosition = new Vector2(0f, -60f);
        var bar = Kit.Bar("Bar", canvas.transform, BarSize);
        bar.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -160f);
        // Restyles the label that the bar brought with it; the ! holds as long as Kit.Bar gives
        // this bar a text.
        Kit.Style(bar.text!, Theme.BodyType.In(Theme.Heading) with { Bold = true });

        var go = new GameObject("Loading");
        go.AddComponent<Loading>().process = bar;
        go.AddComponent<LoadingAna>();
    }
}
