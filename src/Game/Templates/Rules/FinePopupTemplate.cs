/*
 * Builds the fine banner as one UI template object: a rounded image on the root, an empty text and
 * a warning icon as its children, and the FinePopup component added once both children exist.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Rules.Penalties;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Templates.Rules;

/// <summary>"FinePopup": a red banner with the fine's text and a warning mark, that drifts up and goes after two seconds.</summary>
public static class FinePopupTemplate
{
    public const string Name = "FinePopup";
    public static readonly Vector2 Size = new(560f, 90f);
    public static readonly Color Banner = Theme.Look(ButtonKind.Danger).Face.WithAlpha(0.92f);
    public static readonly Color Lettering = Color.FromHex("#FFF4D6");

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate(Name);
        root.layer = Layers.UI;
        root.AddComponent<RectTransform>().sizeDelta = Size;
        var image = root.AddComponent<Image>();
        image.color = Banner;
        // The banner image takes no pointer hits, so it does not block controls beneath it.
        image.raycastTarget = false;
        // Half the height, 45 of 90, makes both ends full half circles.
        Kit.Round(image, Size.Y / 2f);

        var text = Kit.Text("Text", root.transform, string.Empty, new TypeStyle(40, Lettering, Bold: true), Size - new Vector2(80f, 0f));
        // Moving the 480-wide box right by 24 turns even margins of 40 into 64 on the left, where
        // the mark goes, and 16 on the right.
        text.rectTransform.anchoredPosition = new Vector2(24f, 0f);
        var mark = Kit.Icon("Warning", root.transform, BuiltInArt.Warning, 50f, Lettering);
        Kit.Place(mark, Anchors.Left, new Vector2(50f, 50f), new Vector2(Theme.SpaceM, 0f));
        root.AddComponent<FinePopup>();
        return root;
    }
}
