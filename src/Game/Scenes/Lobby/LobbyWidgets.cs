using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Scenes.Lobby;

/// <summary>Small building blocks of the lobby's screens: plain boxes, labels that ignore the pointer, badges.</summary>
internal static class LobbyWidgets
{
    public static Image Box(string name, Transform parent, Color color, Vector2 size, Vector2 position, bool raycast = false)
    {
        var image = UIFactory.CreateImage(name, parent, color, size);
        image.rectTransform.anchoredPosition = position;
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>A box with a lighter rim, like the common panels but in any colour.</summary>
    public static Image Framed(string name, Transform parent, Color rim, Color body, Vector2 size, Vector2 position, float width = UiStyle.Rim)
    {
        var outer = Box(name, parent, rim, size, position);
        var inner = UIFactory.CreateImage("Body", outer.transform, body);
        UIFactory.Stretch(inner.rectTransform, width);
        inner.raycastTarget = false;
        return outer;
    }

    public static Text Text(string name, Transform parent, string text, int size, Color color, Vector2 extent, Vector2 position, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = UiKit.Label(name, parent, text, size, color, extent, position);
        label.alignment = align;
        return label;
    }

    /// <summary>A small round-ish badge: a coloured tag with a short text.</summary>
    public static GameObject Badge(string name, Transform parent, string text, Color color, Vector2 size, Vector2 position, Color? textColor = null)
    {
        var tag = Framed(name, parent, Color.Lerp(color, Color.white, 0.35f), color, size, position, 3f);
        Text("Text", tag.transform, text, UiStyle.SmallSize, textColor ?? UiStyle.ButtonText, size, Vector2.Zero);
        return tag.gameObject;
    }
}
