/*
 * Hooks its object's button to a handler that passes the current level to the scene service, using
 * fields the registry fills by reflection.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.Core;

/// <summary>A button that starts the current level through the loading screen.</summary>
public sealed class StartGameBtn : Behaviour
{
    private IScene? scene;
    private ILevel? level;

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.onClick.AddListener(OnClick);
        }
    }

    private void OnClick()
    {
        if (scene is null || level is null)
        {
            Log.Error("StartGameBtn: the scene or level service is missing; the level cannot start.");
            return;
        }

        // With false, SceneMgr adds its offset: level 2 gives position 8 at the default 6.
        scene.ToScene(level.value, false);
    }
}
