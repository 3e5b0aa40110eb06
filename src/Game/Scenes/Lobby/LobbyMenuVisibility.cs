namespace ChinaHaul.Game.Scenes.Lobby;

/// <summary>Shows the lobby's menu row only on the country map: a city's view has its own buttons where the row sits.</summary>
public sealed class LobbyMenuVisibility : Behaviour
{
    public GameObject? menu;
    public GameObject? cityView;

    protected override void Update()
    {
        if (menu is not null && cityView is not null)
        {
            menu.SetActive(!cityView.activeInHierarchy);
        }
    }
}
