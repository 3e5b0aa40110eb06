namespace ChinaHaul.Game.Economy.Stations;

/// <summary>
/// Opens the in-level refill panels: an empty tank or a wrecked truck forces its panel open; an exhausted
/// driver gets the rest panel once per scene.
/// </summary>
public sealed class StationGameUIPanel : Behaviour, IStationPanel
{
    public StationGameAddPanel? gasPanel;
    public StationGameAddPanel? servingPanel;
    public StationGameAddPanel? restPanel;

    private bool _restShown;

    protected override void Update()
    {
        var stations = StationTools.Instance;
        if (stations.GetValue(StationType.GasStation) == 0)
        {
            Show(gasPanel);
        }
        else if (stations.GetValue(StationType.ServingStation) == 0)
        {
            Show(servingPanel);
        }
        else if (stations.GetValue(StationType.RestStation) == 0 && !_restShown)
        {
            Show(restPanel);
            _restShown = true;
        }
    }

    public void Open(StationType type) => Show(type switch
    {
        StationType.GasStation => gasPanel,
        StationType.ServingStation => servingPanel,
        StationType.RestStation => restPanel,
        _ => null,
    });

    private static void Show(StationGameAddPanel? panel)
    {
        if (panel is not null && !panel.gameObject.activeSelf)
        {
            panel.gameObject.SetActive(true);
        }
    }
}
