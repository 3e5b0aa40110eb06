using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>Shows the current level's map picture on a level screen.</summary>
public sealed class MapInfoUI : Behaviour
{
    public Image? mapUI;

    private IMapUIRes? map;
    private ILevel? level;

    protected override void Start()
    {
        if (mapUI is not null && map is not null && level is not null)
        {
            mapUI.sprite = map.GetTexture(level.value);
        }
    }
}
