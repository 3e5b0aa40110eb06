using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Audio;

namespace ChinaHaul.Game.UI.Kit;

public static partial class Kit
{
    /// <summary>
    /// A button of a kind: a rounded face on a darker lip, its label (and, for video buttons, a play mark)
    /// centred on the face; it sinks when pressed, dims when it cannot be used and clicks audibly.
    /// </summary>
    public static Button Button(string name, Transform parent, string label, ButtonKind kind = ButtonKind.Primary, Vector2? size = null, string? icon = null)
    {
        var extent = size ?? Theme.Button;
        var small = extent.Y < Theme.Button.Y;
        var radius = MathF.Min(Theme.ButtonRadius, extent.Y / 2f);
        var lip = UIFactory.CreateImage(name, parent, Color.white, extent);
        Round(lip, radius);
        var face = UIFactory.CreateImage("Face", lip.transform, Color.white);
        Round(face, radius);
        UIFactory.Place(face.rectTransform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        face.rectTransform.offsetMin = new Vector2(0f, Theme.ButtonLip);
        face.rectTransform.offsetMax = Vector2.Zero;
        face.raycastTarget = false;

        var button = lip.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.colors = Theme.ButtonTints;
        var look = lip.gameObject.AddComponent<KitButton>();
        look.button = button;
        look.lip = lip;
        look.face = face;

        icon ??= kind == ButtonKind.Video ? BuiltInArt.Play : null;
        var style = small ? Theme.SmallButtonType : Theme.ButtonType;
        if (icon is null)
        {
            look.label = FillText("Text", face.transform, label, style, TextAnchor.MiddleCenter, Theme.SpaceXS);
        }
        else
        {
            var row = Fill("Content", face.transform, Theme.SpaceXS);
            var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
            Arrange(layout, Theme.SpaceXS, TextAnchor.MiddleCenter, controlSizes: true);
            var mark = Icon("Icon", row, icon, style.Size * 1.1f);
            Size(mark, new Vector2(style.Size * 1.1f, style.Size * 1.1f));
            look.icon = mark.image;
            // Sized as the row will make it, so that it has its width before the row's first layout.
            look.label = Text("Text", row, label, style, new Vector2(extent.X - (style.Size * 1.1f) - (3f * Theme.SpaceXS), extent.Y - Theme.ButtonLip));
            look.label.horizontalOverflow = HorizontalWrapMode.Overflow;
        }

        look.SetKind(kind);
        lip.gameObject.AddComponent<BtnSound>();
        return button;
    }

    /// <summary>The look of a kit button (to recolour it or change its label).</summary>
    public static KitButton Look(Button button) => button.gameObject.GetComponent<KitButton>()
        ?? throw new ArgumentException($"\"{button.name}\" is not a kit button.", nameof(button));

    /// <summary>The round close "×" in the top-right corner of <paramref name="parent"/> (a panel's surface).</summary>
    public static Button CloseButton(Transform parent, string name = "Close")
    {
        var button = IconButton(name, parent, BuiltInArt.Close, ButtonKind.Quiet, Theme.CloseSize);
        Place(button, Anchors.TopRight, new Vector2(Theme.CloseSize, Theme.CloseSize), new Vector2(-Theme.SpaceM + 4f, -Theme.SpaceM + 4f));
        return button;
    }

    /// <summary>A square button showing an icon, with an optional caption under the icon.</summary>
    public static Button IconButton(string name, Transform parent, string icon, ButtonKind kind = ButtonKind.Quiet, float size = Theme.IconButtonSize, string? caption = null)
    {
        var extent = caption is null ? new Vector2(size, size) : new Vector2(size * 1.6f, size * 1.25f);
        var button = Button(name, parent, string.Empty, kind, extent);
        var look = Look(button);
        var face = look.face!.transform;
        if (caption is null)
        {
            EngineObject.DestroyImmediate(look.label!.gameObject);
            look.label = null;
        }

        var markSize = size * 0.56f;
        var mark = Icon("Icon", face, icon, markSize);
        look.icon = mark.image;
        if (caption is not null)
        {
            Place(mark, Anchors.Top, new Vector2(markSize, markSize), new Vector2(0f, -Theme.SpaceS));
            look.label!.text = caption;
            Style(look.label, Theme.CaptionType.In(Theme.Look(kind).Ink).Sized(24));
            Edge(look.label, Anchors.Bottom, 36f, 0f, Theme.SpaceXS);
        }

        look.SetKind(kind);
        return button;
    }

    /// <summary>
    /// A badge on the top-right corner of <paramref name="owner"/> (a button): a red disc with a short text,
    /// or a dot when the text is empty. It is part of its owner, so pop-ups cover it.
    /// </summary>
    public static GameObject Badge(string name, Transform owner, string text = "")
    {
        var size = text.Length == 0 ? Theme.BadgeSize * 0.7f : Theme.BadgeSize;
        var width = text.Length <= 1 ? size : size + (Theme.SpaceS * (text.Length - 1));
        var disc = Shape(name, owner, Theme.Badge, new Vector2(width, size), size / 2f);
        Place(disc, Anchors.TopRight, new Vector2(width, size), new Vector2(size * 0.3f, size * 0.3f));
        if (text.Length > 0)
        {
            FillText("Text", disc.transform, text, new TypeStyle(22, Color.white, Bold: true));
        }

        return disc.gameObject;
    }
}
