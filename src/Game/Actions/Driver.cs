using ChinaHaul.Game.Actions.Data;

namespace ChinaHaul.Game.Actions;

/// <summary>Ticks an action tree once per frame until its root is done, then switches itself off.</summary>
public class Driver : Behaviour
{
    /// <summary>The root; when not set, the action on the driver's own object.</summary>
    public AAction? action;

    protected override void Awake()
    {
        if (action is null)
        {
            action = GetComponent<AAction>();
        }
    }

    protected override void Start()
    {
        if (action is not null && GetComponent<IDriveData>() is { } blackboard)
        {
            action.data = blackboard;
        }
    }

    protected override void Update()
    {
        if (action is null)
        {
            return;
        }

        if (action.condition)
        {
            enabled = false;
            return;
        }

        action.Do();
    }
}
