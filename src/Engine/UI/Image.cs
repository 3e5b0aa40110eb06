using System.Numerics;
using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// Draws a sprite (or a plain colour without one): stretched, nine-sliced, tiled or partly filled. As a
/// layout element its preferred size is the sprite's size in canvas units.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    [SerializeField]
    private Sprite? _sprite;

    [SerializeField]
    private float _fillAmount = 1f;

    public ImageType type = ImageType.Simple;

    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>Where filling starts (see <see cref="FillMethod"/> for the meaning per method).</summary>
    public int fillOrigin;

    public bool fillClockwise = true;

    /// <summary>Sliced and tiled images draw their centre.</summary>
    public bool fillCenter = true;

    /// <summary>Simple and filled images keep the sprite's aspect ratio inside the rectangle.</summary>
    public bool preserveAspect;

    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            if (_sprite != value)
            {
                _sprite = value;
                LayoutChanged();
            }
        }
    }

    /// <summary>Visible part of a filled image, 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            var spritePpu = _sprite?.pixelsPerUnit ?? 100f;
            var reference = canvas?.referencePixelsPerUnit ?? 100f;
            return spritePpu / (reference > 0f ? reference : 100f);
        }
    }

    public bool hasBorder => _sprite is { } s && s.border != Vector4.Zero;

    public virtual float minWidth => type is ImageType.Sliced or ImageType.Tiled && _sprite is { } s ? (s.border.X + s.border.Z) / pixelsPerUnit : 0f;

    public virtual float preferredWidth => _sprite is null ? 0f : type is ImageType.Sliced or ImageType.Tiled ? minWidth : _sprite.rect.width / pixelsPerUnit;

    public virtual float flexibleWidth => -1f;

    public virtual float minHeight => type is ImageType.Sliced or ImageType.Tiled && _sprite is { } s ? (s.border.Y + s.border.W) / pixelsPerUnit : 0f;

    public virtual float preferredHeight => _sprite is null ? 0f : type is ImageType.Sliced or ImageType.Tiled ? minHeight : _sprite.rect.height / pixelsPerUnit;

    public virtual float flexibleHeight => -1f;

    public virtual int layoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Sizes the rectangle to the sprite's pixels (in canvas units), keeping the anchors.</summary>
    public override void SetNativeSize()
    {
        if (_sprite is null)
        {
            return;
        }

        var rt = rectTransform;
        var ppu = pixelsPerUnit;
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, _sprite.rect.width / ppu);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, _sprite.rect.height / ppu);
    }
}
