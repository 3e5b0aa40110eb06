/*
 * Requests index 0 from the scene service and counts as done either way, so a missing service logs
 * one warning instead of one per tick.
 */
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Actions.Flow;

/// <summary>Starts the first level through the loading screen.</summary>
public class GoToGame : AAction
{
    public IScene? scene;

    public override void Do()
    {
        condition = true;
        if (scene is null)
        {
            Log.Warning($"{name}: no scene service; the first level cannot be started.");
            return;
        }

        scene.ToScene(0, false);
    }
}
