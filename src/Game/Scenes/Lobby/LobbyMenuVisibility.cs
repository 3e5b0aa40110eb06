namespace ChinaHaul.Game.Scenes.Lobby;

/// <summary>
/// Shows the lobby's menu row only on the country map: a city's view has its own buttons where the row sits.
/// What else belongs to the country map alone (<see cref="mapOnly"/>) goes with it.
/// </summary>
public sealed class LobbyMenuVisibility : Behaviour
{
    public GameObject? menu;
    public GameObject? cityView;
    public GameObject[] mapOnly = [];

    protected override void Update()
    {
        if (menu is not null && cityView is not null)
        {
            var onMap = !cityView.activeInHierarchy;
            menu.SetActive(onMap);
            foreach (var shown in mapOnly)
            {
                shown.SetActive(onMap);
            }
        }
    }
}
