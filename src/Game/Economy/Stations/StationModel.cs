using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Economy.Stations;

/// <summary>A clickable station in the lobby: a click opens its tab.</summary>
public sealed class StationModel : Behaviour, IPointerClickHandler
{
    public StationType type;
    public Toggle? toggle;

    public void OnPointerClick(PointerEventData eventData) => Click();

    public void Click()
    {
        Log.Info("Click Model " + type);
        if (toggle is not null)
        {
            toggle.isOn = true;
        }
    }
}
