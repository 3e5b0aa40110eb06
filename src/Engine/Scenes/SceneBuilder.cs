using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Scenes;

/// <summary>
/// Builds a scene's objects. Objects created while a builder runs go into the scene being built and get no
/// callbacks until the whole scene is built; then every active object wakes (Awake, OnEnable) in hierarchy
/// order, the scene-loaded event fires, and Start follows in the next frame.
/// </summary>
public abstract class SceneBuilder
{
    /// <summary>Builds the scene in one go.</summary>
    protected virtual void Build(Scene scene)
    {
    }

    /// <summary>
    /// Builds the scene in steps for asynchronous loading; each yielded value is the fraction built so far
    /// (0..1). The default runs <see cref="Build"/> as a single step.
    /// </summary>
    public virtual IEnumerable<float> BuildSteps(Scene scene)
    {
        Build(scene);
        yield return 1f;
    }
}

/// <summary>A builder made of a delegate (tests and small scenes).</summary>
public sealed class DelegateSceneBuilder(Action<Scene> build) : SceneBuilder
{
    protected override void Build(Scene scene) => build(scene);
}

/// <summary>One entry of the scene list.</summary>
public sealed record SceneDefinition(string Name, SceneBuilder Builder);

/// <summary>The game's scenes by list position, each with a name and a builder.</summary>
public sealed class SceneList
{
    private readonly List<SceneDefinition> _scenes = [];

    public int Count => _scenes.Count;

    public SceneList Add(string name, SceneBuilder builder)
    {
        _scenes.Add(new SceneDefinition(name, builder));
        return this;
    }

    public SceneList Add(string name, Action<Scene> build) => Add(name, new DelegateSceneBuilder(build));

    public SceneDefinition this[int index] => index >= 0 && index < _scenes.Count
        ? _scenes[index]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"There is no scene at position {index}; the scene list has {_scenes.Count} scenes.");

    public int IndexOf(string name)
    {
        for (var i = 0; i < _scenes.Count; i++)
        {
            if (_scenes[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public int RequireIndex(string name)
    {
        var index = IndexOf(name);
        return index >= 0 ? index : throw new ArgumentException($"There is no scene named \"{name}\" in the scene list.", nameof(name));
    }
}
