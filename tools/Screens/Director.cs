using System.Collections;
using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Screens;

/// <summary>
/// Plays a screen's scenario inside the running game: it rides along from the first scene built (kept
/// across scene loads) and runs the scenario as a routine, which waits for scenes and opens what it shows.
/// </summary>
public sealed class Director : Behaviour
{
    public Func<IEnumerator>? scenario;

    protected override void Start()
    {
        if (scenario is not null)
        {
            StartCoroutine(scenario());
        }
    }

    /// <summary>The game's scene list with the director added to the scene the screen starts at.</summary>
    public static SceneList Wrap(SceneList game, Screen screen)
    {
        var list = new SceneList();
        for (var i = 0; i < game.Count; i++)
        {
            var definition = game[i];
            list.Add(definition.Name, i == screen.Start ? new WithDirector(definition.Builder, screen) : definition.Builder);
        }

        return list;
    }

    private sealed class WithDirector(SceneBuilder inner, Screen screen) : SceneBuilder
    {
        private bool _placed;

        public override IEnumerable<float> BuildSteps(Scene scene)
        {
            foreach (var step in inner.BuildSteps(scene))
            {
                yield return step;
            }

            if (!_placed)
            {
                _placed = true;
                var go = new GameObject("ScreenDirector");
                DontDestroyOnLoad(go);
                go.AddComponent<Director>().scenario = screen.Scenario;
            }
        }
    }
}
