namespace ChinaHaul.Game.Economy.Stations;

/// <summary>The stations screen of the lobby: a tab per station with its meter, the refills by gold or video.</summary>
public sealed class StationsPanel : EconomyPanel
{
    public StationDisplay?[] displays = [];
    public StationUIToggle?[] toggles = [];

    /// <summary>Opens on the tab of one station.</summary>
    public void Open(StationType type)
    {
        Open();
        foreach (var toggle in toggles)
        {
            if (toggle?.type == type && toggle.GetComponent<ChinaHaul.Engine.UI.Toggle>() is { } tab)
            {
                tab.isOn = true;
            }
        }
    }
}
