using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Rules;

namespace ChinaHaul.Game.Templates.Rules;

/// <summary>"FinePopup": a red banner with the fine's text that drifts up and goes after two seconds.</summary>
public static class FinePopupTemplate
{
    public const string Name = "FinePopup";
    public static readonly Vector2 Size = new(560f, 90f);
    public static readonly Color Banner = Color.FromHex("#B3161B").WithAlpha(0.88f);
    public static readonly Color Lettering = Color.FromHex("#FFF4D6");

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate(Name);
        root.layer = Layers.UI;
        root.AddComponent<RectTransform>().sizeDelta = Size;
        var image = root.AddComponent<Image>();
        image.color = Banner;
        image.raycastTarget = false;

        var text = UIFactory.CreateText("Text", root.transform, string.Empty, 40, Size);
        text.color = Lettering;
        text.raycastTarget = false;
        root.AddComponent<FinePopup>();
        return root;
    }
}
