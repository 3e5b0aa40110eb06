/*
 * Supplies the shared colours, text sizes and building blocks for the economy's screens. Each
 * helper creates its element through UIFactory, then styles and places it, so the larger pieces
 * are made of the smaller ones: a panel holds a heading label, and a gold amount is a group of a
 * coin and a label. Except for stretched or edge-anchored parts, positions are measured from the
 * parent's centre. The coins share one sprite, painted pixel by pixel when it is first needed. The
 * class keeps no state about the screens, so callers hold on to the returned elements to change
 * them later.
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Economy;

/// <summary>
/// The look of the economy's screens at the 1920 × 1080 reference: dark translucent panels over a shade,
/// gold in warm yellow, and round gold coins drawn once into a small texture.
/// </summary>
internal static class EconomyUi
{
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    public static readonly Color PanelBack = new(0.06f, 0.08f, 0.11f, 0.90f);
    public static readonly Color PanelEdge = new(1f, 0.82f, 0.3f, 0.35f);
    public static readonly Color Card = new(0.13f, 0.16f, 0.22f, 0.95f);
    public static readonly Color CardLight = new(0.20f, 0.25f, 0.34f, 0.95f);
    public static readonly Color Title = new(1f, 0.82f, 0.3f, 1f);
    /// <summary>
    /// Slightly see-through, unlike Color.white, which the coin uses so that its painted colours
    /// show untinted.
    /// </summary>
    public static readonly Color White = new(1f, 1f, 1f, 0.95f);
    public static readonly Color Muted = new(0.70f, 0.75f, 0.82f, 1f);
    public static readonly Color Gold = new(1f, 0.9137255f, 0.33333334f, 1f);
    public static readonly Color Primary = new(0.18f, 0.62f, 0.32f, 0.95f);
    public static readonly Color Video = new(0.95f, 0.55f, 0.12f, 0.95f);
    public static readonly Color Secondary = new(0.3f, 0.34f, 0.4f, 0.95f);
    public static readonly Color Danger = new(0.78f, 0.2f, 0.2f, 0.95f);

    public const int TitleSize = 56;
    public const int HeadingSize = 40;
    public const int BodySize = 32;
    public const int SmallSize = 26;
    public const int ButtonSize = 32;

    /// <summary>
    /// Serves as both anchors and the pivot in Place, which is why position zero centres an element
    /// in its parent.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>The coin picture, drawn once per run of the engine.</summary>
    private static readonly Core.RuntimeLocal<Sprite> Coins = new(CoinSprite);

    /// <summary>A full-screen shade that catches pointers behind a screen.</summary>
    public static GameObject ShadeLayer(string name, Transform parent)
    {
        var shade = UIFactory.CreateImage(name, parent, Shade);
        UIFactory.Stretch(shade.rectTransform);
        return shade.gameObject;
    }

    /// <summary>A dark panel with a thin warm edge and a title along its top.</summary>
    public static RectTransform Panel(string name, Transform parent, Vector2 size, string title, Vector2? position = null)
    {
        // The edge is a larger rectangle behind the body: 6 units are added to each dimension and
        // the body is inset by 3 on each side, so an 800 × 600 panel has an 806 × 606 edge and a
        // body of exactly the requested size.
        var edge = UIFactory.CreateImage(name, parent, PanelEdge, size + new Vector2(6f, 6f));
        Place(edge.rectTransform, size + new Vector2(6f, 6f), position ?? Vector2.Zero);
        var body = UIFactory.CreateImage("Body", edge.transform, PanelBack);
        UIFactory.Stretch(body.rectTransform, 3f);
        if (title.Length > 0)
        {
            var heading = Label("Title", body.transform, title, TitleSize, Title);
            // Hung from the top centre: the heading starts 18 units below the top and is 84 high,
            // so it takes the band from 18 to 102. Content placed higher than that overlaps it.
            // The width leaves 30 units free on each side.
            UIFactory.Place(heading.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(size.X - 60f, 84f), new Vector2(0f, -18f));
        }

        // The body is returned, not the edge, so children land inside the border. To hide or move
        // the whole panel, act on the body's parent.
        return body.rectTransform;
    }

    /// <summary>A filled rectangle at a position from its parent's centre.</summary>
    public static Image Box(string name, Transform parent, Color color, Vector2 size, Vector2 position)
    {
        var image = UIFactory.CreateImage(name, parent, color, size);
        Place(image.rectTransform, size, position);
        return image;
    }

    public static Text Label(string name, Transform parent, string value, int size, Color color)
    {
        var text = UIFactory.CreateText(name, parent, value, size);
        text.color = color;
        // Text takes no pointer hits, so a label lying over a button or another target does not
        // block it.
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A label of a given extent at a position from its parent's centre.</summary>
    public static Text Label(string name, Transform parent, string value, int size, Color color, Vector2 extent, Vector2 position, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var text = Label(name, parent, value, size, color);
        text.alignment = align;
        Place(text.rectTransform, extent, position);
        return text;
    }

    /// <summary>A label whose text is its own format (see <see cref="FormatText"/>).</summary>
    public static FormatText Formatted(string name, Transform parent, string format, int size, Color color, Vector2 extent, Vector2 position, TextAnchor align = TextAnchor.MiddleCenter) =>
        Label(name, parent, format, size, color, extent, position, align).gameObject.AddComponent<FormatText>();

    /// <summary>A coloured button with a label; every click plays the button sound.</summary>
    public static Button Button(string name, Transform parent, string label, Color color, Vector2 size, Vector2 position)
    {
        var button = UIFactory.CreateButton(name, parent, label, size);
        button.GetComponent<Image>()!.color = color;
        // Relies on CreateButton putting an Image on the button itself and a Text beneath it; the
        // null checks are suppressed, so a factory change that drops either one fails here.
        var text = button.GetComponentInChildren<Text>(true)!;
        text.color = White;
        text.fontSize = ButtonSize;
        Place(button.GetComponent<RectTransform>()!, size, position);
        button.gameObject.AddComponent<BtnSound>();
        return button;
    }

    /// <summary>A gold coin with an amount beside it; returns the amount's text.</summary>
    public static Text GoldAmount(string name, Transform parent, string value, int size, Vector2 position, float width = 260f)
    {
        var group = UIFactory.CreateRect(name, parent, new Vector2(width, size + 12f));
        Place(group, new Vector2(width, size + 12f), position);
        var coin = Coin("Coin", group, size * 1.1f);
        // The coin sits at the group's left edge, centred vertically, and is a tenth larger than
        // the text size.
        UIFactory.Place(coin.rectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(size * 1.1f, size * 1.1f), Vector2.Zero);
        var text = Label("Amount", group, value, size, Gold);
        text.alignment = TextAnchor.MiddleLeft;
        // Anchored across the whole group, then shifted right and narrowed by 1.3 times the text
        // size, so the text ends at the group's right edge. At size 40 and width 260 the coin
        // takes 44 units, the text starts at 52 and is 208 wide. The width must stay above 1.3
        // times the size, or no room is left for the amount.
        UIFactory.Place(text.rectTransform, Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), new Vector2(-(size * 1.3f), 0f), new Vector2(size * 1.3f, 0f));
        return text;
    }

    /// <summary>A round gold coin.</summary>
    public static Image Coin(string name, Transform parent, float size)
    {
        var image = UIFactory.CreateImage(name, parent, Color.white, new Vector2(size, size));
        image.sprite = Coins.Value;
        image.raycastTarget = false;
        return image;
    }

    public static void Place(RectTransform rect, Vector2 size, Vector2 position) =>
        UIFactory.Place(rect, Center, Center, Center, size, position);

    /// <summary>
    /// Paints the coin on a 64 × 64 texture; it is handed to Coins as the factory, so callers
    /// should read Coins.Value and not call this for each coin.
    /// </summary>
    private static Sprite CoinSprite()
    {
        const int n = 64;
        var texture = new Texture2D(n, n) { name = "GoldCoin" };
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                // Distance from the texture's centre in radii: 0 at the centre, 1 on the rim. The
                // half-pixel offset measures from pixel centres and keeps the coin symmetrical;
                // the corner pixel gives about 1.39 and stays clear.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f, n / 2f)) / (n / 2f);
                // Tested from the outside in, so the order matters: clear beyond the rim, a dark
                // rim down to 0.82, a light ring down to 0.7, then the face. The rim's alpha falls
                // from 1 at 0.95 to 0 at 1 to soften the outline; at 0.98 it is 0.4.
                var color = d > 1f ? Color.clear
                    : d > 0.82f ? new Color(0.85f, 0.58f, 0.08f, Math.Clamp((1f - d) * 20f, 0f, 1f))
                    : d > 0.7f ? new Color(1f, 0.86f, 0.35f)
                    : new Color(1f, 0.74f, 0.16f);
                texture.SetPixel(x, y, color);
            }
        }

        texture.Apply();
        return Sprite.Create(texture, new Rect(0f, 0f, n, n), new Vector2(0.5f, 0.5f));
    }
}
