using ChinaHaul.Game.Actions.Data;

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

    /// <summary>
    /// A tree put together asleep under <paramref name="parent"/>: an inactive object with its blackboard, a
    /// sequence and the blackboard's binder, which binds the steps' shared values when the tree wakes. Add the
    /// steps, hand them to <see cref="Drive"/>, then wake the tree.
    /// </summary>
    public static (GameObject Tree, DriveData Data, SerialAction Sequence) AsleepTree(string name, Transform parent)
    {
        var tree = new GameObject(name, parent);
        tree.SetActive(false);
        var data = tree.AddComponent<DriveData>();
        var sequence = tree.AddComponent<SerialAction>();
        tree.AddComponent<ReflectDriveDataProvider>();
        return (tree, data, sequence);
    }

    /// <summary>Makes <paramref name="steps"/> the sequence's steps and drives the sequence from its tree's object.</summary>
    public static void Drive(this SerialAction sequence, params AAction[] steps)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        sequence.actions = steps;
        sequence.gameObject.AddComponent<Driver>().action = sequence;
    }
}
