using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI.Kit;

/// <summary>
/// The game's widget kit: every screen, pop-up and HUD element is built from these parts, in the
/// <see cref="Theme"/>'s look, on the engine's UI toolkit.
/// <para>
/// <b>A screen.</b> On the scene's canvas (<see cref="Canvas"/>), place the fixed parts by anchors
/// (<see cref="Place"/> with <see cref="Anchors"/>: a top bar at the top edge, a menu row at the bottom) so
/// they keep to the screen's edges at any shape of window; put rows and lists in layout groups
/// (<see cref="Row"/>, <see cref="Column"/>, <see cref="ScrollList"/>) instead of placing each item by
/// hand; build actions with <see cref="Button"/> by kind (one <see cref="ButtonKind.Primary"/> per screen),
/// money with <see cref="GoldAmount"/>, meters with <see cref="MeterRow"/>, items with <see cref="Card"/>.
/// A full screen opened over another (the garage over the lobby) is a pop-up with an opaque backdrop.
/// </para>
/// <para>
/// <b>A pop-up.</b> Start from <see cref="PopupRoot"/> (a full-screen shade that catches the pointer, and
/// the <see cref="Popups.Popup"/> that puts it on the pop-up stack whenever it is shown), or let
/// <see cref="Dialog"/> build the whole card from a <see cref="DialogSpec"/> (title, text, picture,
/// buttons, close "×"). Show and hide it by switching its root on and off: the stack draws the latest on
/// top, blocks what lies beneath and lets the back key press its close button.
/// </para>
/// </summary>
public static partial class Kit
{
    /// <summary>A screen-wide canvas at the reference resolution (in place under <paramref name="parent"/> when given).</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        if (parent is null)
        {
            return UIFactory.CreateCanvas(name, sortingOrder);
        }

        var go = new GameObject(name, parent) { layer = Layers.UI };
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>An empty rectangle, centred in its parent.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 size) => UIFactory.CreateRect(name, parent, size);

    /// <summary>An empty rectangle covering its parent, inset by <paramref name="inset"/>.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0f)
    {
        var rect = UIFactory.CreateRect(name, parent);
        UIFactory.Stretch(rect, inset);
        return rect;
    }

    /// <summary>
    /// Places a rectangle of <paramref name="size"/> at the point <paramref name="anchor"/> of its parent
    /// (0..1 on each axis, see <see cref="Anchors"/>), its own same point there, moved by <paramref name="offset"/>.
    /// </summary>
    public static T Place<T>(T part, Vector2 anchor, Vector2 size, Vector2 offset = default)
        where T : Component
    {
        var rect = part as RectTransform ?? part.gameObject.GetComponent<RectTransform>()!;
        UIFactory.Place(rect, anchor, anchor, anchor, size, offset);
        return part;
    }

    /// <summary>Stretches a rectangle along one edge of its parent: across it, <paramref name="thickness"/> deep, <paramref name="inset"/> in from the sides.</summary>
    public static T Edge<T>(T part, Vector2 edge, float thickness, float inset = 0f, float offset = 0f)
        where T : Component
    {
        var rect = part as RectTransform ?? part.gameObject.GetComponent<RectTransform>()!;
        var horizontal = edge.Y is 0f or 1f;
        var min = horizontal ? new Vector2(0f, edge.Y) : new Vector2(edge.X, 0f);
        var max = horizontal ? new Vector2(1f, edge.Y) : new Vector2(edge.X, 1f);
        var size = horizontal ? new Vector2(-2f * inset, thickness) : new Vector2(thickness, -2f * inset);
        var shift = horizontal ? new Vector2(0f, edge.Y == 0f ? offset : -offset) : new Vector2(edge.X == 0f ? offset : -offset, 0f);
        UIFactory.Place(rect, min, max, edge, size, shift);
        return part;
    }

    /// <summary>A label in a step of the type scale; it never catches the pointer.</summary>
    public static Text Text(string name, Transform parent, string text, TypeStyle style, Vector2 size, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = UIFactory.CreateText(name, parent, text, style.Size, size);
        Style(label, style);
        label.alignment = align;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A label covering its parent, inset by <paramref name="inset"/>.</summary>
    public static Text FillText(string name, Transform parent, string text, TypeStyle style, TextAnchor align = TextAnchor.MiddleCenter, float inset = 0f)
    {
        var label = Text(name, parent, text, style, Vector2.Zero, align);
        UIFactory.Stretch(label.rectTransform, inset);
        return label;
    }

    /// <summary>A label whose own text is its format (the designer's wording, filled by <see cref="FormatText"/>).</summary>
    public static FormatText Format(string name, Transform parent, string format, TypeStyle style, Vector2 size, TextAnchor align = TextAnchor.MiddleCenter) =>
        Text(name, parent, format, style, size, align).gameObject.AddComponent<FormatText>();

    /// <summary>Gives a label a step of the type scale.</summary>
    public static Text Style(Text label, TypeStyle style)
    {
        label.fontSize = style.Size;
        label.color = style.Color;
        label.fontStyle = style.Bold ? FontStyle.Bold : FontStyle.Normal;
        return label;
    }

    /// <summary>A plain rounded shape in <paramref name="color"/> (corners of <paramref name="radius"/>; 0: square).</summary>
    public static Image Shape(string name, Transform parent, Color color, Vector2 size, float radius = Theme.SmallRadius)
    {
        var image = UIFactory.CreateImage(name, parent, color, size);
        Round(image, radius);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>Gives an image rounded corners of <paramref name="radius"/> reference pixels (0: square).</summary>
    public static Image Round(Image image, float radius)
    {
        if (radius > 0f)
        {
            image.sprite = UiArt.Current.Rounded(radius);
            image.type = ImageType.Sliced;
        }
        else
        {
            image.sprite = null;
            image.type = ImageType.Simple;
        }

        return image;
    }

    /// <summary>An opaque full-screen ground that catches the pointer (behind a full screen).</summary>
    public static Image Backdrop(string name, Transform parent, Color? color = null)
    {
        var image = UIFactory.CreateImage(name, parent, color ?? Theme.Backdrop);
        UIFactory.Stretch(image.rectTransform);
        return image;
    }

    /// <summary>
    /// A panel: a soft shadow, a lighter rim and the surface, with the title in a header strip when given.
    /// The panel's surface catches the pointer (clicks on it never reach what lies behind).
    /// </summary>
    public static PanelParts Panel(string name, Transform parent, Vector2 size, string? title = null, float radius = Theme.PanelRadius)
    {
        var root = UIFactory.CreateRect(name, parent, size);
        var shadow = UIFactory.CreateImage("Shadow", root, Theme.Shadow);
        shadow.sprite = UiArt.Current.Shadow;
        shadow.type = ImageType.Sliced;
        shadow.fillCenter = false;
        shadow.raycastTarget = false;
        UIFactory.Stretch(shadow.rectTransform, -Theme.ShadowReach);
        shadow.rectTransform.anchoredPosition = new Vector2(0f, -10f);
        var rim = UIFactory.CreateImage("Rim", root, Theme.SurfaceRim);
        Round(rim, radius);
        UIFactory.Stretch(rim.rectTransform);
        var body = UIFactory.CreateImage("Body", root, Theme.Surface);
        Round(body, radius - Theme.Rim);
        UIFactory.Stretch(body.rectTransform, Theme.Rim);

        Text? heading = null;
        var content = Fill("Content", body.transform);
        if (title is not null)
        {
            var header = Shape("Header", body.transform, Theme.Header, Vector2.Zero, radius - Theme.Rim);
            Edge(header, Anchors.Top, Theme.HeaderHeight);
            var foot = Shape("Foot", header.transform, Theme.Header, Vector2.Zero, 0f);
            Edge(foot, Anchors.Bottom, radius); // square lower corners where the header meets the body
            var divider = Shape("Divider", header.transform, Theme.SurfaceRim, Vector2.Zero, 0f);
            Edge(divider, Anchors.Bottom, 2f);
            heading = FillText("Title", header.transform, title, Theme.TitleType, TextAnchor.MiddleCenter, Theme.SpaceM);
            content.offsetMax = new Vector2(0f, -Theme.HeaderHeight);
        }

        return new PanelParts(root, body.rectTransform, content, heading);
    }

    /// <summary>A card on a panel: a raised rounded box with a lighter rim. Returns its surface (the pointer target).</summary>
    public static Image Card(string name, Transform parent, Vector2 size, Color? color = null, float radius = Theme.CardRadius)
    {
        var rim = UIFactory.CreateImage(name, parent, Theme.RaisedRim, size);
        Round(rim, radius);
        var body = UIFactory.CreateImage("Body", rim.transform, color ?? Theme.Raised);
        Round(body, radius - 2f);
        UIFactory.Stretch(body.rectTransform, 2f);
        body.raycastTarget = false;
        return rim;
    }

    /// <summary>The surface of a card built by <see cref="Card"/> (to recolour it).</summary>
    public static Image CardBody(Image card) => card.transform.Find("Body")!.gameObject.GetComponent<Image>()!;

    /// <summary>An icon by name (see <see cref="BuiltInArt"/>), tinted <paramref name="color"/>; the name's text stands in when there is no picture.</summary>
    public static ArtSlot Icon(string name, Transform parent, string icon, float size, Color? color = null)
    {
        var image = UIFactory.CreateImage(name, parent, color ?? Theme.Heading, new Vector2(size, size));
        image.raycastTarget = false;
        image.preserveAspect = true;
        var stand = Text("Fallback", image.transform, icon.Length > 0 ? icon[..1].ToUpperInvariant() : "?", Theme.CaptionType.Sized((int)(size * 0.6f)).In(color ?? Theme.Heading), new Vector2(size, size));
        var slot = image.gameObject.AddComponent<ArtSlot>();
        slot.image = image;
        slot.fallback = stand.gameObject;
        slot.Show(icon);
        return slot;
    }

    /// <summary>
    /// A place for a picture by name (a truck, a city): a sunken frame showing the picture when the game has
    /// it, else a faint stand-in icon.
    /// </summary>
    public static ArtSlot Picture(string name, Transform parent, Vector2 size, string picture, string standIn = BuiltInArt.Truck, bool optional = true)
    {
        var frame = Shape(name, parent, Theme.Sunken, size, Theme.CardRadius);
        var image = UIFactory.CreateImage("Picture", frame.transform, Color.white);
        UIFactory.Stretch(image.rectTransform, Theme.SpaceXS);
        image.preserveAspect = true;
        image.raycastTarget = false;
        var icon = Icon("StandIn", frame.transform, standIn, MathF.Min(size.X, size.Y) * 0.6f, Theme.Faint);
        var slot = frame.gameObject.AddComponent<ArtSlot>();
        slot.image = image;
        slot.fallback = icon.gameObject;
        slot.optional = optional;
        slot.Show(picture);
        return slot;
    }

    /// <summary>
    /// A frame for a picture the game hands in (sets the returned image's sprite): a sunken frame showing the
    /// picture, or a faint stand-in icon while it has none.
    /// </summary>
    public static Image SpriteFrame(string name, Transform parent, Vector2 size, string standIn = BuiltInArt.Truck)
    {
        var frame = Shape(name, parent, Theme.Sunken, size, Theme.CardRadius);
        var icon = Icon("StandIn", frame.transform, standIn, MathF.Min(size.X, size.Y) * 0.6f, Theme.Faint);
        var image = UIFactory.CreateImage("Image", frame.transform, Color.white);
        UIFactory.Stretch(image.rectTransform, Theme.SpaceXS);
        image.preserveAspect = true;
        image.raycastTarget = false;
        image.enabled = false;
        var look = frame.gameObject.AddComponent<PictureFrame>();
        look.picture = image;
        look.standIn = icon.gameObject;
        return image;
    }

    /// <summary>A row of children laid out left to right with <paramref name="spacing"/> between them.</summary>
    public static RectTransform Row(string name, Transform parent, Vector2 size, float spacing = Theme.SpaceM, TextAnchor align = TextAnchor.MiddleCenter, bool controlSizes = false)
    {
        var rect = UIFactory.CreateRect(name, parent, size);
        var layout = rect.gameObject.AddComponent<HorizontalLayoutGroup>();
        Arrange(layout, spacing, align, controlSizes);
        return rect;
    }

    /// <summary>A column of children laid out top to bottom with <paramref name="spacing"/> between them.</summary>
    public static RectTransform Column(string name, Transform parent, Vector2 size, float spacing = Theme.SpaceM, TextAnchor align = TextAnchor.UpperCenter, bool controlSizes = false)
    {
        var rect = UIFactory.CreateRect(name, parent, size);
        var layout = rect.gameObject.AddComponent<VerticalLayoutGroup>();
        Arrange(layout, spacing, align, controlSizes);
        return rect;
    }

    /// <summary>Fixes the size a child asks of its layout group.</summary>
    public static LayoutElement Size(Component part, Vector2 size, bool flexibleWidth = false)
    {
        var element = part.gameObject.GetComponent<LayoutElement>() ?? part.gameObject.AddComponent<LayoutElement>();
        element.preferredWidth = size.X;
        element.preferredHeight = size.Y;
        element.minWidth = size.X;
        element.minHeight = size.Y;
        element.flexibleWidth = flexibleWidth ? 1f : -1f;
        return element;
    }

    private static void Arrange(HorizontalOrVerticalLayoutGroup layout, float spacing, TextAnchor align, bool controlSizes)
    {
        layout.spacing = spacing;
        layout.childAlignment = align;
        layout.childControlWidth = controlSizes;
        layout.childControlHeight = controlSizes;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
    }
}
