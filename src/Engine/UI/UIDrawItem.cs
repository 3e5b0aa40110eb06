using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// One graphic to draw, as of the last layout: what it is, where (its local rectangle and the matrix from
/// local space to screen pixels, origin bottom left, y up), its final colour (own colour × transition tint ×
/// canvas-group alpha) and its clip area. The draw list holds these back to front.
/// </summary>
public readonly struct UIDrawItem
{
    internal UIDrawItem(Graphic graphic, Canvas canvas, int sortingOrder, int depth, Color color, Matrix4x4 localToScreen, Rect rect, Rect? clipRect, bool raycastable)
    {
        this.graphic = graphic;
        this.canvas = canvas;
        this.sortingOrder = sortingOrder;
        this.depth = depth;
        this.color = color;
        this.localToScreen = localToScreen;
        this.rect = rect;
        this.clipRect = clipRect;
        Raycastable = raycastable;
    }

    /// <summary>The image, raw image or text (switch on its type).</summary>
    public Graphic graphic { get; }

    /// <summary>The canvas whose sorting order the graphic draws in (its root canvas or an overriding nested one).</summary>
    public Canvas canvas { get; }

    public int sortingOrder { get; }

    /// <summary>Position in the draw list (0 is drawn first).</summary>
    public int depth { get; }

    /// <summary>The colour to draw with: own colour × transition tint, alpha × canvas-group alpha.</summary>
    public Color color { get; }

    /// <summary>From the graphic's local space (see <see cref="rect"/>) to screen pixels.</summary>
    public Matrix4x4 localToScreen { get; }

    /// <summary>The graphic's rectangle in its local space.</summary>
    public Rect rect { get; }

    /// <summary>The scissor area in screen pixels from the masks above, or null when unclipped.</summary>
    public Rect? clipRect { get; }

    internal bool Raycastable { get; }

    /// <summary>Screen pixels per local unit along the graphic's x axis (font sizes scale by this).</summary>
    public float scale => new Vector2(localToScreen.M11, localToScreen.M12).Length();

    /// <summary>A point of local space in screen pixels.</summary>
    public Vector2 ToScreen(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), localToScreen);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Corner 0..3 in screen pixels: bottom left, top left, top right, bottom right.</summary>
    public Vector2 GetScreenCorner(int index) => index switch
    {
        0 => ToScreen(new Vector2(rect.xMin, rect.yMin)),
        1 => ToScreen(new Vector2(rect.xMin, rect.yMax)),
        2 => ToScreen(new Vector2(rect.xMax, rect.yMax)),
        3 => ToScreen(new Vector2(rect.xMax, rect.yMin)),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "A rectangle has corners 0 to 3."),
    };

    /// <summary>The screen-aligned box around the graphic.</summary>
    public Rect screenBounds
    {
        get
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < 4; i++)
            {
                var c = GetScreenCorner(i);
                min = Vector2.Min(min, c);
                max = Vector2.Max(max, c);
            }

            return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>Whether nothing of the graphic is visible (fully clipped or transparent).</summary>
    public bool culled => color.a <= 0f || (clipRect is { } clip && !clip.Overlaps(screenBounds));
}
