namespace ChinaHaul.Game.Actions;

/// <summary>Builds the steps of an action tree in code, each on its own child object of the tree.</summary>
public static class ActionSteps
{
    /// <summary>A new step <typeparamref name="T"/> on a child object named <paramref name="name"/> of <paramref name="tree"/>.</summary>
    public static T AddStep<T>(this GameObject tree, string name)
        where T : AAction, new()
    {
        ArgumentNullException.ThrowIfNull(tree);
        return new GameObject(name, tree.transform).AddComponent<T>();
    }
}
