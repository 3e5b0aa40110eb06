using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Scenes.LevelScene;

namespace ChinaHaul.Game.Scenes;

/// <summary>
/// The base of the game's scene builders (the lobby, the loading screen, the levels, the driving lesson,
/// free roam and the road editor): before a scene is built, a scene opened straight from the command line
/// brings the start-up services (its gold, plate, cities, tables and pop-up stack are there as after a
/// normal start), and a scene showing the 3D world gets the daylight. A builder gives its scene in
/// <see cref="Steps"/> (or, in one go, in Build).
/// </summary>
public abstract class GameSceneBuilder : SceneBuilder
{
    /// <summary>Whether the scene runs on the game's services (the road editor is a tool and does not).</summary>
    protected virtual bool UsesServices => true;

    /// <summary>Whether the scene shows the 3D world in daylight (a screen of menus does not).</summary>
    protected virtual bool Daylight => true;

    /// <summary>The haze of the daylight; none when null.</summary>
    protected virtual Color? Haze => null;

    /// <summary>
    /// Whether the builder reads the services' tables while it builds (the lobby lays out its cities from
    /// them). Tables are read on the services' first frame, so a scene opened directly that needs them is
    /// built again one frame later, once they are read.
    /// </summary>
    protected virtual bool ReadsTablesWhileBuilding => false;

    /// <summary>Whether this scene brought the services itself (it was opened straight from the command line).</summary>
    protected bool OpenedDirectly { get; private set; }

    public sealed override IEnumerable<float> BuildSteps(Scene scene)
    {
        // The services come first, as after the start scene: outside the scene's build, so that they wake
        // and register at once and the builder below can read their tables.
        OpenedDirectly = UsesServices && StartupServices.EnsureForDirectStart();
        return OpenedDirectly && ReadsTablesWhileBuilding ? Reopen(scene) : BuildLit(scene);
    }

    /// <summary>A first, empty build that opens the scene again once the new services have read their tables.</summary>
    private static IEnumerable<float> Reopen(Scene scene)
    {
        new GameObject("ReopenOnceStarted").AddComponent<ReopenScene>().index = scene.buildIndex;
        yield return 1f;
    }

    /// <summary>The daylight and the scene's own steps, inside the scene's build.</summary>
    private IEnumerable<float> BuildLit(Scene scene)
    {
        if (Daylight)
        {
            DaylightBuilder.Build(Haze);
        }

        foreach (var step in Steps(scene))
        {
            yield return step;
        }
    }

    /// <summary>Builds the scene; each yielded value is the fraction built so far (the loading screen shows it).</summary>
    protected virtual IEnumerable<float> Steps(Scene scene)
    {
        Build(scene);
        yield return 1f;
    }
}
