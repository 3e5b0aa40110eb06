using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI.Kit;

/// <summary>
/// A frame whose picture is handed in by the game (a truck's picture from the shop): the picture shows when
/// it has one, the stand-in mark when it has none (never an empty white box).
/// </summary>
public sealed class PictureFrame : Behaviour
{
    public Image? picture;
    public GameObject? standIn;

    protected override void LateUpdate()
    {
        var has = picture is not null && picture.sprite is not null;
        if (picture is not null && picture.enabled != has)
        {
            picture.enabled = has;
        }

        if (standIn is not null && standIn.activeSelf == has)
        {
            standIn.SetActive(!has);
        }
    }
}
