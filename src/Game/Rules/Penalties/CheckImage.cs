using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Rules.Penalties;

/// <summary>An image that switches between two pictures.</summary>
public sealed class CheckImage : Behaviour
{
    public Sprite? rawImg;
    public Sprite? checkImg;

    /// <summary>Shows <see cref="checkImg"/> when checked, else <see cref="rawImg"/>; an unset picture leaves the image as it is.</summary>
    public void Check(bool check)
    {
        if (GetComponent<Image>() is not { } image)
        {
            return;
        }

        var sprite = check ? checkImg : rawImg;
        if (sprite is not null)
        {
            image.sprite = sprite;
        }
    }
}
