/*
 * Builds the kit's scrolling lists, tab rows and dropdowns in code, as trees of UI objects with
 * their components wired together. The list and the dropdown share one skeleton: a viewport that
 * clips, a content rectangle pinned to the edge where items start, and a ScrollRect that moves the
 * content. A tab row makes its tabs, hands them to its bar and then selects the first. Tab and
 * SelectTab are a pair: one hides a child named "Selected" under the button's face, the other
 * finds it by that name, so the name must change in both.
 */
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI.Kit;

public static partial class Kit
{
    /// <summary>
    /// A scrolling list: items added to its content stack up (or run along) with <paramref name="spacing"/>
    /// between them, as wide (tall) as the list; the content grows with its items, scrolls by drag and by the
    /// mouse wheel, is clipped to the list and shows a thin thumb when it does not fit.
    /// </summary>
    public static ScrollListParts ScrollList(string name, Transform parent, Vector2 size, float spacing = Theme.SpaceS, bool vertical = true, int padding = 0)
    {
        var root = UIFactory.CreateImage(name, parent, Color.clear, size);
        var viewport = UIFactory.CreateImage("Viewport", root.transform, Color.clear);
        UIFactory.Stretch(viewport.rectTransform);
        // The viewport gives up a strip of Theme.SpaceS, on the right or along the bottom, so that
        // the track drawn there does not lie over the items.
        if (vertical)
        {
            viewport.rectTransform.offsetMax = new Vector2(-Theme.SpaceS, 0f);
        }
        else
        {
            viewport.rectTransform.offsetMin = new Vector2(0f, Theme.SpaceS);
        }

        viewport.gameObject.AddComponent<RectMask2D>();
        var content = UIFactory.CreateRect("Content", viewport.transform);
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        HorizontalOrVerticalLayoutGroup layout;
        if (vertical)
        {
            // Anchored across the top edge with its pivot there, so the content grows downwards
            // and the first item stays in place.
            UIFactory.Place(content, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
            layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
            layout.childAlignment = TextAnchor.UpperCenter;
            layout.childControlWidth = true;
            layout.childForceExpandWidth = true;
            // Heights are left to the items, so each must bring its own, while widths follow the
            // list. The fitter then adds them up: three items of 100 with spacing 10 and padding 5
            // give 300 + 20 + 10 = 330.
            layout.childControlHeight = false;
            layout.childForceExpandHeight = false;
            fitter.verticalFit = FitMode.PreferredSize;
        }
        else
        {
            // The same idea turned sideways: pinned to the left edge at full height, so the
            // content grows to the right and items must bring their own width.
            UIFactory.Place(content, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
            layout = content.gameObject.AddComponent<HorizontalLayoutGroup>();
            layout.childAlignment = TextAnchor.MiddleLeft;
            layout.childControlHeight = true;
            layout.childForceExpandHeight = true;
            layout.childControlWidth = false;
            layout.childForceExpandWidth = false;
            fitter.horizontalFit = FitMode.PreferredSize;
        }

        layout.spacing = spacing;
        layout.padding = new RectOffset(padding, padding, padding, padding);
        var scroll = root.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport.rectTransform;
        scroll.content = content;
        scroll.vertical = vertical;
        scroll.horizontal = !vertical;
        // Clamped stops the content at its ends instead of letting a drag pull it past them.
        scroll.movementType = MovementType.Clamped;
        scroll.scrollSensitivity = 60f;

        var track = Shape("Track", root.transform, Theme.Sunken, Vector2.Zero, 4f);
        Edge(track, vertical ? Anchors.Right : Anchors.Bottom, 8f);
        var thumb = Shape("Thumb", track.transform, Theme.RaisedRim, Vector2.Zero, 4f);
        var indicator = root.gameObject.AddComponent<ScrollThumb>();
        indicator.scroll = scroll;
        indicator.track = track.rectTransform;
        indicator.thumb = thumb.rectTransform;
        return new ScrollListParts(scroll, content);
    }

    /// <summary>A row of tabs (see <see cref="TabBar"/>); clicking a tab selects it.</summary>
    public static TabBar TabBar(string name, Transform parent, Vector2 size, IEnumerable<string> labels, float tabWidth = 240f)
    {
        var row = Row(name, parent, size, Theme.SpaceXS, TextAnchor.MiddleLeft);
        var bar = row.gameObject.AddComponent<TabBar>();
        foreach (var label in labels)
        {
            // Every tab asks for the full tabWidth, whatever size.X is: five tabs at the default
            // 240 need 1200 plus four gaps.
            bar.Add(Tab("Tab_" + label, row, label, new Vector2(tabWidth, size.Y)));
        }

        // Runs before the caller has the bar, so nothing the caller attaches to it can notice this
        // first selection.
        bar.Select(0);
        return bar;
    }

    /// <summary>One tab: a quiet button that shows when it is the selected one.</summary>
    public static Button Tab(string name, Transform parent, string label, Vector2 size)
    {
        var button = Button(name, parent, label, ButtonKind.Quiet, size);
        var mark = Shape("Selected", Look(button).face!.transform, Theme.Selected, Vector2.Zero, 3f);
        Edge(mark, Anchors.Bottom, 6f, Theme.SpaceM, Theme.SpaceXS);
        mark.gameObject.SetActive(false);
        return button;
    }

    /// <summary>Shows a tab built by <see cref="Tab"/> as selected or not.</summary>
    public static void SelectTab(Button tab, bool selected)
    {
        // Look throws for a button the kit did not build, and selecting also needs a label, which
        // an icon button without a caption lacks.
        var look = Look(tab);
        // The quiet look goes on first, which is all an unselected tab needs; called after the
        // chosen colours, it would overwrite them.
        look.SetKind(ButtonKind.Quiet);
        if (selected)
        {
            look.face!.color = Theme.TabChosen;
            look.label!.color = Theme.Title;
        }

        look.face!.transform.Find("Selected")?.gameObject.SetActive(selected);
    }

    /// <summary>
    /// A dropdown in the kit's look: the chosen option on a sunken field with a mark, and a list that opens
    /// below it, <paramref name="visibleRows"/> options tall, scrolling (drag or wheel) through the rest,
    /// the chosen option marked.
    /// </summary>
    public static Dropdown Dropdown(string name, Transform parent, Vector2 size, int visibleRows = 6, float rowHeight = 64f)
    {
        var dropdown = UIFactory.CreateDropdown(name, parent, null, size);
        var field = dropdown.gameObject.GetComponent<Image>()!;
        field.color = Theme.Sunken;
        Round(field, Theme.SmallRadius);
        dropdown.colors = Theme.ButtonTints;
        Style(dropdown.captionText!, Theme.HeadingType.Sized(38));
        dropdown.captionText!.alignment = TextAnchor.MiddleCenter;
        // Keeps the caption clear of the 40-wide arrow at the right end.
        dropdown.captionText.rectTransform.offsetMax = new Vector2(-40f, 0f);
        var mark = Text("Arrow", dropdown.transform, "▼", Theme.CaptionType, new Vector2(40f, size.Y));
        Place(mark, Anchors.Right, new Vector2(40f, size.Y), new Vector2(-6f, 0f));
        dropdown.gameObject.AddComponent<Audio.BtnSound>();

        // The list's template: a scroll view below the field, its content sized by the dropdown to its rows.
        var height = (visibleRows * rowHeight) + 8f;
        // With the defaults the height is 6 × 64 + 8 = 392; the viewport's inset of 3 on each side
        // takes 6, leaving 386 for 384 of rows.
        var template = UIFactory.CreateImage("Template", dropdown.transform, Theme.SurfaceRim);
        Round(template, Theme.SmallRadius);
        // Anchors on the field's bottom edge and a pivot at the template's top hang the list under
        // the field, equally wide, with a gap of 6.
        UIFactory.Place(template.rectTransform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, height), new Vector2(0f, -6f));
        var viewport = UIFactory.CreateImage("Viewport", template.transform, Theme.Surface);
        UIFactory.Stretch(viewport.rectTransform, 3f);
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = UIFactory.CreateRect("Content", viewport.transform);
        UIFactory.Place(content, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, rowHeight), Vector2.Zero);
        var scroll = template.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport.rectTransform;
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = MovementType.Clamped;
        // Ties the wheel step to the row height, so taller rows scroll proportionally further.
        scroll.scrollSensitivity = rowHeight;

        // The model row for the options; its height has to agree with the itemHeight set below.
        var item = UIFactory.CreateToggle("Item", content, null, false, new Vector2(0f, rowHeight));
        UIFactory.Place(item.rectTransform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, rowHeight), Vector2.Zero);
        var back = item.gameObject.GetComponent<Image>()!;
        back.color = Theme.Raised;
        Round(back, 6f);
        item.colors = Theme.ButtonTints;
        // A toggle whose graphic is not an Image keeps the mark it came with.
        if (item.graphic is Image check)
        {
            check.color = Theme.Selected;
            check.sprite = UiArt.Current.Find(BuiltInArt.Check);
            check.preserveAspect = true;
            UIFactory.Place(check.rectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(rowHeight * 0.6f, rowHeight * 0.6f), new Vector2(Theme.SpaceS, 0f));
        }

        var label = Text("Item Label", item.transform, string.Empty, Theme.HeadingType.Sized(34), Vector2.Zero);
        UIFactory.Stretch(label.rectTransform);
        dropdown.template = template.rectTransform;
        dropdown.itemText = label;
        dropdown.itemHeight = rowHeight;
        // Hidden only once it is fully wired; left active, the list would show below the field
        // before anyone opened it.
        template.gameObject.SetActive(false);
        return dropdown;
    }
}
