using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI.Popups;

namespace ChinaHaul.Game.UI.Kit;

public static partial class Kit
{
    /// <summary>
    /// The root of a pop-up: a full-screen shade (or, <paramref name="opaque"/>, the backdrop of a full
    /// screen) that catches the pointer, carrying the <see cref="Popup"/> that stacks it whenever it is shown.
    /// Put it directly on a canvas (or on another full-screen root) so that the shade covers the screen.
    /// </summary>
    public static Popup PopupRoot(string name, Transform parent, bool opaque = false)
    {
        var shade = UIFactory.CreateImage(name, parent, opaque ? Theme.Backdrop : Theme.Shade);
        UIFactory.Stretch(shade.rectTransform);
        shade.raycastTarget = true;
        return shade.gameObject.AddComponent<Popup>();
    }

    /// <summary>
    /// A dialog built from data: on a pop-up root, a panel with the title, an optional picture, the text and
    /// a row of buttons along the bottom (in the order given), and the close "×" when it can be closed. The
    /// back key presses the "×", or else the button marked as the cancel; without either the dialog must
    /// be answered. Returns the parts, whose buttons the caller wires.
    /// </summary>
    public static DialogParts Dialog(string name, Transform parent, DialogSpec spec)
    {
        var popup = PopupRoot(name, parent);
        var panel = Panel("Panel", popup.transform, spec.Size, spec.Title.Length > 0 ? spec.Title : null);
        var content = panel.Content;

        var top = Theme.SpaceL;
        ArtSlot? picture = null;
        if (spec.Picture is { } pictureName)
        {
            picture = Picture("Picture", content, spec.PictureSize, pictureName);
            Place(picture, Anchors.Top, spec.PictureSize, new Vector2(0f, -top));
            top += spec.PictureSize.Y + Theme.SpaceM;
        }

        var buttons = new List<Button>();
        var bottom = Theme.SpaceL;
        if (spec.Actions.Count > 0)
        {
            var row = Row("Buttons", content, new Vector2(spec.Size.X - (2f * Theme.SpaceL), Theme.Button.Y), Theme.SpaceL);
            Edge(row, Anchors.Bottom, Theme.Button.Y, Theme.SpaceL, Theme.SpaceL);
            var width = MathF.Min(Theme.LargeButton.X + Theme.SpaceL, (spec.Size.X - (2f * Theme.SpaceL) - ((spec.Actions.Count - 1) * Theme.SpaceL)) / spec.Actions.Count);
            foreach (var action in spec.Actions)
            {
                var button = Button(action.Label, row, action.Label, action.Kind, new Vector2(width, Theme.Button.Y));
                button.name = "Button_" + buttons.Count;
                buttons.Add(button);
            }

            bottom += Theme.Button.Y + Theme.SpaceM;
        }

        Text? message = null;
        if (spec.Body is not null)
        {
            message = FillText("Message", content, spec.Body, Theme.BodyType, spec.BodyAlign);
            message.rectTransform.offsetMin = new Vector2(Theme.SpaceL, bottom);
            message.rectTransform.offsetMax = new Vector2(-Theme.SpaceL, -top);
        }

        Button? close = null;
        if (spec.Closable)
        {
            close = CloseButton(panel.Body);
        }

        var cancel = spec.Actions.Select((a, i) => (a, i)).FirstOrDefault(p => p.a.Cancel);
        popup.closeButton = close ?? (cancel.a is not null ? buttons[cancel.i] : null);
        return new DialogParts(popup, panel, message, picture, buttons, close);
    }

    /// <summary>
    /// The toast: a dark rounded strip near the top of the screen with a message, which never catches the
    /// pointer. Returns the strip (shown and hidden by the toast service) and its text.
    /// </summary>
    public static (GameObject Node, Text Text) Toast(string name, Transform parent)
    {
        var size = new Vector2(960f, 96f);
        var strip = Shape(name, parent, new Color(0.05f, 0.07f, 0.11f, 0.92f), size, size.Y / 2f);
        Place(strip, Anchors.Top, size, new Vector2(0f, -(Theme.TopBarHeight + Theme.SpaceXL)));
        var rim = Shape("Rim", strip.transform, Theme.Title.WithAlpha(0.6f), Vector2.Zero, 3f);
        Edge(rim, Anchors.Left, 6f, size.Y * 0.25f, size.Y * 0.3f);
        var text = FillText("Text", strip.transform, string.Empty, Theme.BodyType.In(Theme.Heading), TextAnchor.MiddleCenter, Theme.SpaceM);
        return (strip.gameObject, text);
    }
}
