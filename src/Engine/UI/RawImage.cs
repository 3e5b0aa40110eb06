using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Engine.UI;

/// <summary>Draws a texture (a render target such as the minimap) with a chosen region of it.</summary>
public class RawImage : Graphic
{
    [SerializeField]
    private Texture? _texture;

    /// <summary>The region of the texture shown, in normalised texture coordinates.</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);

    public Texture? texture
    {
        get => _texture;
        set => _texture = value;
    }

    public override void SetNativeSize()
    {
        if (_texture is null)
        {
            return;
        }

        var rt = rectTransform;
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, _texture.width * uvRect.width);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, _texture.height * uvRect.height);
    }
}
