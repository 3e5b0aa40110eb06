using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI.Kit;

/// <summary>
/// A place for a picture or an icon given by name (see <see cref="UiArt"/>): it shows the picture when the
/// game has one of that name, and its <see cref="fallback"/> (a stand-in mark or text) when it has not. The
/// game's art fills names in later without any screen changing.
/// </summary>
public sealed class ArtSlot : Behaviour
{
    public string pictureName = string.Empty;
    public Image? image;
    public GameObject? fallback;

    /// <summary>A picture the game's art may or may not have (a truck's, a level's): its absence is not logged.</summary>
    public bool optional;

    /// <summary>Whether the named picture is shown (false: the stand-in is).</summary>
    public bool found { get; private set; }

    /// <summary>Shows the picture called <paramref name="name"/>.</summary>
    public void Show(string name)
    {
        pictureName = name;
        Refresh();
    }

    protected override void Awake() => Refresh();

    /// <summary>Looks the picture up again (after the art registered new pictures).</summary>
    public void Refresh()
    {
        var sprite = string.IsNullOrEmpty(pictureName) ? null : UiArt.Current.Find(pictureName, optional);
        found = sprite is not null;
        if (image is not null)
        {
            image.sprite = sprite;
            image.enabled = found;
        }

        fallback?.SetActive(!found);
    }
}
