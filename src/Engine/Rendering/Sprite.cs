using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>
/// A region of a texture drawn by UI images and sprite renderers: its pixel rectangle, a pivot, nine-slice
/// borders (left, bottom, right, top in pixels) and how many pixels make one world unit.
/// </summary>
public sealed class Sprite : EngineObject
{
    public Texture? texture { get; private set; }

    /// <summary>The region in texture pixels (origin bottom left).</summary>
    public Rect rect { get; private set; }

    /// <summary>Normalised pivot within <see cref="rect"/>.</summary>
    public Vector2 pivot { get; private set; } = new(0.5f, 0.5f);

    /// <summary>Nine-slice borders: left, bottom, right, top, in pixels.</summary>
    public Vector4 border { get; private set; }

    public float pixelsPerUnit { get; private set; } = 100f;

    /// <summary>The pixel size of the region.</summary>
    public Vector2 size => rect.size;

    /// <summary>The region in texture pixels (same as <see cref="rect"/>).</summary>
    public Rect textureRect => rect;

    /// <summary>The region in normalised texture coordinates (0..1, origin bottom left).</summary>
    public Rect uvRect => texture is null || texture.width == 0 || texture.height == 0
        ? new Rect(0f, 0f, 1f, 1f)
        : new Rect(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);

    /// <summary>The sprite's extent in world units around its pivot (the sprite renderer's local box).</summary>
    public Bounds bounds
    {
        get
        {
            var worldSize = rect.size / pixelsPerUnit;
            var centre = (new Vector2(0.5f) - pivot) * worldSize;
            return new Bounds(new Vector3(centre, 0f), new Vector3(worldSize, 0f));
        }
    }

    public static Sprite Create(Texture? texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        if (pixelsPerUnit <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "A sprite needs a positive pixels-per-unit.");
        }

        return new Sprite { texture = texture, rect = rect, pivot = pivot, pixelsPerUnit = pixelsPerUnit, border = border, name = texture?.name ?? "Sprite" };
    }

    /// <summary>
    /// Points the sprite at another region (a picture drawn again at another size): every image showing the
    /// sprite shows the new pixels, its nine-slice borders scaled with it.
    /// </summary>
    public void Retarget(Texture texture, Rect region)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.width > 0f && region.width > 0f)
        {
            var factor = region.width / rect.width;
            border *= factor;
            pixelsPerUnit *= factor;
        }

        this.texture = texture;
        rect = region;
    }

    /// <summary>A sprite of the whole texture, pivot at its centre.</summary>
    public static Sprite Create(Texture texture) =>
        Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f));
}
