using System.Numerics;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Audio;

namespace ChinaHaul.Game.UI;

/// <summary>
/// Builds the game's widgets on the engine's UI toolkit in the game's look: framed panels, labels, buttons
/// that click audibly ("按钮点击" through <see cref="BtnSound"/>) and progress bars.
/// </summary>
public static class UiKit
{
    /// <summary>A screen-wide canvas at the reference resolution.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        if (parent is null)
        {
            return UIFactory.CreateCanvas(name, sortingOrder);
        }

        // Under a parent (a template or a persistent object) the canvas is made in place.
        var go = new GameObject(name, parent) { layer = Layers.UI };
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>An image covering its whole parent.</summary>
    public static Image Fill(string name, Transform parent, Color color)
    {
        var image = UIFactory.CreateImage(name, parent, color);
        UIFactory.Stretch(image.rectTransform);
        return image;
    }

    /// <summary>A framed panel: a lighter rim with the panel body inside it. Returns the body, where the content goes.</summary>
    public static Image Panel(string name, Transform parent, Vector2 size, Vector2? position = null)
    {
        var rim = UIFactory.CreateImage(name, parent, UiStyle.PanelRim, size);
        rim.rectTransform.anchoredPosition = position ?? Vector2.Zero;
        var body = UIFactory.CreateImage("Body", rim.transform, UiStyle.Panel);
        UIFactory.Stretch(body.rectTransform, UiStyle.Rim);
        return body;
    }

    /// <summary>A label at a position relative to its parent's centre.</summary>
    public static Text Label(string name, Transform parent, string text, int size, Color color, Vector2 extent, Vector2 position)
    {
        var label = UIFactory.CreateText(name, parent, text, size, extent);
        label.color = color;
        label.raycastTarget = false;
        label.rectTransform.anchoredPosition = position;
        return label;
    }

    /// <summary>A framed button with a centred label; every click plays the button sound.</summary>
    public static Button Button(string name, Transform parent, string label, Vector2 position, Vector2? size = null, bool primary = true)
    {
        var extent = size ?? UiStyle.ButtonExtent;
        var button = UIFactory.CreateButton(name, parent, label, extent);
        var frame = button.image!;
        frame.color = primary ? UiStyle.Button : UiStyle.ButtonSecondary;
        button.rectTransform.anchoredPosition = position;
        var text = button.GetComponentInChildren<Text>()!;
        text.fontSize = UiStyle.ButtonSize;
        text.color = primary ? UiStyle.ButtonText : UiStyle.ButtonTextLight;
        text.rectTransform.sizeDelta = new Vector2(-2f * UiStyle.Rim, -2f * UiStyle.Rim);
        button.gameObject.AddComponent<BtnSound>();
        return button;
    }

    /// <summary>A horizontal bar: a dark track with a filled image and a percentage label on it.</summary>
    public static ProcessUI Bar(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var track = UIFactory.CreateImage(name, parent, UiStyle.PanelRim, size);
        track.rectTransform.anchoredPosition = position;
        var inner = UIFactory.CreateImage("Track", track.transform, UiStyle.BarTrack);
        UIFactory.Stretch(inner.rectTransform, UiStyle.Rim);
        var fill = UIFactory.CreateImage("Fill", inner.transform, UiStyle.BarFill);
        UIFactory.Stretch(fill.rectTransform, 4f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0f;
        var percent = UIFactory.CreateText("Percent", track.transform, "0.00%", UiStyle.BodySize);
        UIFactory.Stretch(percent.rectTransform);
        percent.color = UiStyle.Body;
        percent.raycastTarget = false;
        var bar = track.gameObject.AddComponent<ProcessUI>();
        bar.fg = fill;
        bar.text = percent;
        bar.process = 0f;
        return bar;
    }
}
