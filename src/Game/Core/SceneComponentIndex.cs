namespace ChinaHaul.Game.Core;

/// <summary>
/// The game components of the loaded scenes (persistent objects included, templates excluded), active or
/// not, in the order the engine reports them, with the first component of every class and base class.
/// Taken once per step of a registry pass instead of searching the scenes once per interface.
/// </summary>
internal sealed class SceneComponentIndex
{
    private readonly Dictionary<Type, Component> _first = [];

    private SceneComponentIndex(List<Component> components)
    {
        Components = components;
        foreach (var component in components)
        {
            for (var type = component.GetType(); type is not null && type != typeof(Behaviour) && type != typeof(Component); type = type.BaseType)
            {
                _first.TryAdd(type, component);
            }
        }
    }

    public IReadOnlyList<Component> Components { get; }

    public static SceneComponentIndex Take(ServiceCatalogue catalogue)
    {
        var all = EngineObject.FindObjectsOfType<Component>(includeInactive: true);
        var game = new List<Component>(all.Length / 2);
        foreach (var component in all)
        {
            if (catalogue.IsGameType(component.GetType()))
            {
                game.Add(component);
            }
        }

        return new SceneComponentIndex(game);
    }

    /// <summary>The first component of exactly <paramref name="type"/> or a subclass, or null.</summary>
    public Component? FindFirst(Type type) => _first.GetValueOrDefault(type);
}
