namespace ChinaHaul.Game.WorldMap;

/// <summary>
/// The China map layer. On its first frame the city nodes leave the scaled map for a fixed layer above it,
/// so they follow the map's pan and zoom without being scaled with it.
/// </summary>
public sealed class CountryMapManager : Behaviour
{
    public Transform? cityNodeContainer;
    public Transform? fixedCityContainer;

    protected override void Start()
    {
        if (cityNodeContainer is null || fixedCityContainer is null)
        {
            return;
        }

        for (var i = cityNodeContainer.childCount - 1; i >= 0; i--)
        {
            var node = cityNodeContainer.GetChild(i);
            if (node.GetComponent<LevelNode>() is { } levelNode)
            {
                levelNode.ChangeParent(fixedCityContainer);
            }
            else
            {
                node.SetParent(fixedCityContainer, true);
            }
        }
    }
}
