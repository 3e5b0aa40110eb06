using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// Builds the standard widgets from plain parts, as scene and template builders need them: a canvas with a
/// 1920 × 1080 scaler, images, texts, buttons, toggles, sliders, scroll views, text fields and dropdowns.
/// Every part is an ordinary object that the caller can restyle, move or replace.
/// </summary>
public static class UIFactory
{
    public static readonly Color PanelColor = new(1f, 1f, 1f, 1f);
    public static readonly Color TextColor = new(0.196f, 0.196f, 0.196f);

    /// <summary>A root canvas scaled to the 1920 × 1080 reference resolution.</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.layer = Layers.UI;
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>An empty rectangle of the given size, centred in its parent.</summary>
    public static RectTransform CreateRect(string name, Transform parent, Vector2? size = null)
    {
        var go = new GameObject(name, parent) { layer = Layers.UI };
        var rt = go.AddComponent<RectTransform>();
        if (size is { } s)
        {
            rt.sizeDelta = s;
        }

        return rt;
    }

    public static Image CreateImage(string name, Transform parent, Color? color = null, Vector2? size = null)
    {
        var image = CreateRect(name, parent, size).gameObject.AddComponent<Image>();
        image.color = color ?? PanelColor;
        return image;
    }

    public static Text CreateText(string name, Transform parent, string text, int fontSize = 28, Vector2? size = null)
    {
        var label = CreateRect(name, parent, size ?? new Vector2(200f, 50f)).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = TextColor;
        label.alignment = TextAnchor.MiddleCenter;
        return label;
    }

    /// <summary>A button: an image with a centred label child named "Text".</summary>
    public static Button CreateButton(string name, Transform parent, string label = "", Vector2? size = null)
    {
        var image = CreateImage(name, parent, PanelColor, size ?? new Vector2(240f, 80f));
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var text = CreateText("Text", image.transform, label);
        Stretch(text.rectTransform);
        text.raycastTarget = false;
        return button;
    }

    /// <summary>A toggle: a background image with a check mark child named "Checkmark".</summary>
    public static Toggle CreateToggle(string name, Transform parent, ToggleGroup? group = null, bool isOn = false, Vector2? size = null)
    {
        var background = CreateImage(name, parent, PanelColor, size ?? new Vector2(60f, 60f));
        var check = CreateImage("Checkmark", background.transform, TextColor);
        Stretch(check.rectTransform, 10f);
        check.raycastTarget = false;
        var toggle = background.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = background;
        toggle.graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.group = group;
        return toggle;
    }

    /// <summary>A horizontal slider: "Background", "Fill Area/Fill" and "Handle Slide Area/Handle".</summary>
    public static Slider CreateSlider(string name, Transform parent, Vector2? size = null)
    {
        var root = CreateRect(name, parent, size ?? new Vector2(400f, 40f));
        var background = CreateImage("Background", root.transform, new Color(0.8f, 0.8f, 0.8f));
        Stretch(background.rectTransform);
        var fillArea = CreateRect("Fill Area", root.transform);
        Stretch(fillArea);
        var fill = CreateImage("Fill", fillArea.transform, new Color(0.3f, 0.6f, 1f));
        Stretch(fill.rectTransform);
        fill.raycastTarget = false;
        var handleArea = CreateRect("Handle Slide Area", root.transform);
        Stretch(handleArea);
        var handle = CreateImage("Handle", handleArea.transform, PanelColor);
        handle.rectTransform.SetShape(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), Vector2.Zero);
        var slider = root.gameObject.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        return slider;
    }

    /// <summary>A scroll view: a background, a clipping "Viewport" and its "Content" anchored to the top.</summary>
    public static ScrollRect CreateScrollView(string name, Transform parent, Vector2? size = null, bool vertical = true)
    {
        var background = CreateImage(name, parent, new Color(1f, 1f, 1f, 0.4f), size ?? new Vector2(600f, 800f));
        var viewport = CreateImage("Viewport", background.transform, Color.white);
        Stretch(viewport.rectTransform);
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = CreateRect("Content", viewport.transform);
        if (vertical)
        {
            content.SetShape(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, 0f), Vector2.Zero);
        }
        else
        {
            content.SetShape(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(0f, 0f), Vector2.Zero);
        }

        var scroll = background.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport.rectTransform;
        scroll.content = content;
        scroll.vertical = vertical;
        scroll.horizontal = !vertical;
        return scroll;
    }

    /// <summary>A text field: an image with "Text" and "Placeholder" children.</summary>
    public static InputField CreateInputField(string name, Transform parent, string placeholder = "", Vector2? size = null)
    {
        var image = CreateImage(name, parent, PanelColor, size ?? new Vector2(400f, 70f));
        var hint = CreateText("Placeholder", image.transform, placeholder);
        Stretch(hint.rectTransform, 10f);
        hint.alignment = TextAnchor.MiddleLeft;
        hint.color = TextColor.WithAlpha(0.5f);
        hint.raycastTarget = false;
        var text = CreateText("Text", image.transform, string.Empty);
        Stretch(text.rectTransform, 10f);
        text.alignment = TextAnchor.MiddleLeft;
        text.raycastTarget = false;
        var field = image.gameObject.AddComponent<InputField>();
        field.targetGraphic = image;
        field.textComponent = text;
        field.placeholder = hint;
        return field;
    }

    /// <summary>A dropdown with a caption child named "Label"; its list is the plain one.</summary>
    public static Dropdown CreateDropdown(string name, Transform parent, IEnumerable<string>? options = null, Vector2? size = null)
    {
        var image = CreateImage(name, parent, PanelColor, size ?? new Vector2(300f, 60f));
        var caption = CreateText("Label", image.transform, string.Empty);
        Stretch(caption.rectTransform, 10f);
        caption.alignment = TextAnchor.MiddleLeft;
        caption.raycastTarget = false;
        var dropdown = image.gameObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = image;
        dropdown.captionText = caption;
        if (options is not null)
        {
            dropdown.AddOptions(options);
        }

        return dropdown;
    }

    /// <summary>Makes a rectangle fill its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static void Stretch(RectTransform rect, float inset = 0f) =>
        rect.SetShape(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-2f * inset, -2f * inset), Vector2.Zero);

    /// <summary>Places a rectangle by anchors (min = max for a fixed size), pivot, size and anchored position.</summary>
    public static void Place(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition) =>
        rect.SetShape(anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition);
}
