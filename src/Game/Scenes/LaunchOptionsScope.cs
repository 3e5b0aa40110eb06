using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Game.Scenes;

/// <summary>
/// Wraps a scene of the game's list so that the launch options are the run's before the scene is built,
/// whichever scene the run starts at: the start scene or one opened straight from the command line.
/// </summary>
public sealed class LaunchOptionsScope(GameOptions options, SceneBuilder scene) : SceneBuilder
{
    public override IEnumerable<float> BuildSteps(Scene target)
    {
        options.Use();
        return scene.BuildSteps(target);
    }
}
