using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Game.Scenes;

/// <summary>
/// A scene whose content comes later: a placeholder panel that says what the scene is and offers the ways
/// on. Built in a few steps, so that the loading screen shows real progress.
/// </summary>
public sealed class PlaceholderSceneBuilder(string title, string description, IReadOnlyList<PlaceholderChoice> choices) : SceneBuilder
{
    public string Title => title;

    public override IEnumerable<float> BuildSteps(Scene scene)
    {
        var root = new GameObject("Placeholder");
        yield return 0.3f;

        var panel = root.AddComponent<PlaceholderPanel>();
        panel.title = title;
        panel.description = description;
        yield return 0.6f;

        foreach (var choice in choices)
        {
            panel.choices.Add(new PlaceholderChoice { label = choice.label, action = choice.action, arg = choice.arg });
        }

        yield return 1f;
    }
}
