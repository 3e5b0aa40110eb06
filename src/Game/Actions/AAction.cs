using ChinaHaul.Game.Actions.Data;

namespace ChinaHaul.Game.Actions;

/// <summary>
/// One step of a scripted action tree. A parent composite or a <see cref="Driver"/> calls <see cref="Do"/>
/// once per frame while the step is current; the step sets <see cref="condition"/> when it has finished.
/// </summary>
public abstract class AAction : Behaviour
{
    /// <summary>The step is done.</summary>
    public bool condition;

    /// <summary>The blackboard of the tree.</summary>
    public IDriveData? drive;

    /// <summary>The blackboard; collections hand it on to their children.</summary>
    public virtual IDriveData? data
    {
        get => drive;
        set => drive = value;
    }

    /// <summary>Entry notification, sent only by a serial sequence when it advances to this step.</summary>
    public virtual void OnAction()
    {
    }

    /// <summary>One tick of work.</summary>
    public abstract void Do();

    /// <summary>Makes the step ready to run again.</summary>
    public virtual void Clear() => condition = false;

    /// <summary>The first action of every direct child object that is active in the hierarchy, in child order.</summary>
    public AAction[] GetActionsInChilds()
    {
        var found = new List<AAction>();
        var own = transform;
        for (var i = 0; i < own.childCount; i++)
        {
            var child = own.GetChild(i).gameObject;
            if (child.activeInHierarchy && child.GetComponent<AAction>() is { } action)
            {
                found.Add(action);
            }
        }

        return found.ToArray();
    }
}
