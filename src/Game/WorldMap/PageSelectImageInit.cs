using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.WorldMap;

/// <summary>Gives a tab's images the picture of its section, at native size.</summary>
public sealed class PageSelectImageInit : Behaviour
{
    public List<Image> image = [];
    public List<Sprite?> sprites = [];

    protected override void Start()
    {
        var index = GetComponent<PageSelectItem>()?.index ?? 0;
        if (index < 0 || index >= sprites.Count)
        {
            return;
        }

        foreach (var picture in image)
        {
            picture.sprite = sprites[index];
            picture.SetNativeSize();
        }
    }
}
