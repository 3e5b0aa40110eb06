using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>Back to the lobby once the end panel has paid out.</summary>
public sealed class FreeToLobby : Behaviour
{
    public FreeOverBtn? btn;
    public IScene? scene;

    protected override void Awake()
    {
        btn ??= GetComponent<FreeOverBtn>();
        if (btn is not null)
        {
            btn.onClick += ToLobby;
        }
    }

    protected override void OnDestroy()
    {
        if (btn is not null)
        {
            btn.onClick -= ToLobby;
        }
    }

    private void ToLobby() => scene?.ToLobby();
}
