using ChinaHaul.Game.Actions.Data;

namespace ChinaHaul.Game.Actions;

/// <summary>An action made of child actions: the children are set in the scene or taken from the child objects once, when created.</summary>
public abstract class AActionCollection : AAction
{
    public AAction[] actions = [];

    /// <summary>Take the children from the active child objects when created instead of <see cref="actions"/>.</summary>
    public bool useChilds;

    public override IDriveData? data
    {
        get => drive;
        set
        {
            drive = value;
            foreach (var child in actions)
            {
                child.data = value;
            }
        }
    }

    protected override void Awake()
    {
        if (useChilds)
        {
            actions = GetActionsInChilds();
        }
    }

    public override void Clear()
    {
        condition = false;
        foreach (var child in actions)
        {
            child.Clear();
        }
    }
}
