/*
 * Hooks the button on its own object at start; the scene is read at each click, and null does
 * nothing.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI;

/// <summary>A button that returns to the lobby.</summary>
public sealed class ToLobbyBtn : Behaviour
{
    private IScene? scene;

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.onClick.AddListener(() => scene?.ToLobby());
        }
    }
}
