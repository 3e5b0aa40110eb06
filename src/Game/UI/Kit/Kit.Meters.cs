using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI.Kit;

public static partial class Kit
{
    /// <summary>
    /// A horizontal meter: a sunken track with a fill growing from the left (a <see cref="ProcessUI"/>),
    /// with its percentage as text on it when <paramref name="percent"/> is set.
    /// </summary>
    public static ProcessUI Bar(string name, Transform parent, Vector2 size, bool percent = true, Color? fill = null)
    {
        var track = Shape(name, parent, Theme.Sunken, size, size.Y / 2f);
        var inner = UIFactory.CreateImage("Fill", track.transform, fill ?? Theme.Positive);
        UIFactory.Stretch(inner.rectTransform, 3f);
        inner.type = ImageType.Filled;
        inner.fillMethod = FillMethod.Horizontal;
        inner.fillOrigin = 0;
        inner.fillAmount = 0f;
        inner.raycastTarget = false;
        var bar = track.gameObject.AddComponent<ProcessUI>();
        bar.fg = inner;
        if (percent)
        {
            var text = FillText("Percent", track.transform, "0.00%", Theme.CaptionType.In(Theme.Heading).Sized((int)MathF.Max(18f, MathF.Min(26f, size.Y - 4f))));
            bar.text = text;
        }

        bar.process = 0f;
        return bar;
    }

    /// <summary>A row of a meter: an icon, its name, the bar and the value at the end (fuel, condition, rest, a mission's progress).</summary>
    public static MeterRowParts MeterRow(string name, Transform parent, string label, float width, string? icon = null, Color? fill = null)
    {
        const float height = 64f;
        var row = Row(name, parent, new Vector2(width, height), Theme.SpaceS, TextAnchor.MiddleLeft, controlSizes: true);
        ArtSlot? mark = null;
        if (icon is not null)
        {
            mark = Icon("Icon", row, icon, 44f, Theme.Body);
            Size(mark, new Vector2(44f, 44f));
        }

        var title = Text("Label", row, label, Theme.BodyType, new Vector2(150f, height), TextAnchor.MiddleLeft);
        Size(title, new Vector2(150f, height));
        var bar = Bar("Bar", row, new Vector2(200f, Theme.BarHeight), percent: false, fill);
        Size(bar, new Vector2(200f, Theme.BarHeight), flexibleWidth: true);
        var value = Text("Value", row, string.Empty, Theme.BodyType.In(Theme.Heading), new Vector2(130f, height), TextAnchor.MiddleRight);
        Size(value, new Vector2(130f, height));
        return new MeterRowParts(row, mark, title, bar, value);
    }

    /// <summary>A gold amount: the coin and the figure beside it, left-aligned in <paramref name="width"/>. Returns the figure's text.</summary>
    public static GoldAmountParts GoldAmount(string name, Transform parent, string value, TypeStyle? style = null, float width = 260f, TextAnchor align = TextAnchor.MiddleLeft)
    {
        var type = style ?? Theme.FiguresType;
        var coinSize = type.Size * 1.15f;
        var row = Row(name, parent, new Vector2(width, coinSize + 8f), Theme.SpaceXS + 4f, align, controlSizes: true);
        var coin = Icon("Coin", row, BuiltInArt.Coin, coinSize, Color.white);
        Size(coin, new Vector2(coinSize, coinSize));
        var amount = Text("Amount", row, value, type.In(type.Color == Theme.Heading ? Theme.Gold : type.Color), new Vector2(0f, coinSize + 8f), TextAnchor.MiddleLeft);
        amount.horizontalOverflow = HorizontalWrapMode.Overflow;
        return new GoldAmountParts(row, coin, amount);
    }

    /// <summary>A slider the player drags (0..1), in the look of the kit's bars with a round knob.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 size, Color? fill = null)
    {
        var slider = Progress(name, parent, size, fill ?? Theme.Info);
        slider.interactable = true;
        var knob = slider.handleRect!;
        knob.gameObject.SetActive(true);
        var image = knob.gameObject.GetComponent<Image>()!;
        image.color = Theme.Heading;
        Round(image, size.Y);
        knob.sizeDelta = new Vector2(size.Y * 1.6f, size.Y * 0.6f);
        slider.minValue = 0f;
        slider.maxValue = 1f;
        return slider;
    }

    /// <summary>A read-only slider in the look of the kit's bars (a progress the player cannot drag).</summary>
    public static Slider Progress(string name, Transform parent, Vector2 size, Color? fill = null)
    {
        var slider = UIFactory.CreateSlider(name, parent, size);
        slider.interactable = false;
        var rect = slider.gameObject.GetComponent<RectTransform>()!;
        var background = rect.transform.Find("Background")!.gameObject.GetComponent<Image>()!;
        background.color = Theme.Sunken;
        Round(background, size.Y / 2f);
        background.raycastTarget = false;
        var bar = slider.fillRect!.gameObject.GetComponent<Image>()!;
        bar.color = fill ?? Theme.Positive;
        Round(bar, size.Y / 2f);
        slider.handleRect!.gameObject.SetActive(false);
        return slider;
    }

    /// <summary>A tag: a short text on a coloured pill (a state such as "进行中" or "已完成").</summary>
    public static Image Tag(string name, Transform parent, string text, Color color, Vector2 size, Color? ink = null)
    {
        var pill = Shape(name, parent, color, size, size.Y / 2f);
        FillText("Text", pill.transform, text, new TypeStyle((int)MathF.Min(26f, size.Y * 0.58f), ink ?? Color.FromHex("#1B1206"), Bold: true), TextAnchor.MiddleCenter, 4f);
        return pill;
    }
}
