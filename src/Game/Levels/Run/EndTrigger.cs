using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Levels.Dialogs;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Levels.Run;

/// <summary>The volume at the end of the route: the player's truck arriving with time left wins the level.</summary>
public sealed class EndTrigger : Behaviour
{
    public ISuccessDialog? successDialog;
    public ITimer? timer;

    private bool _reached;

    /// <summary>Raised once, before the success dialog opens, when the truck arrives in time.</summary>
    public GameEvent onReached { get; } = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (_reached || other is null)
        {
            return;
        }

        var truck = other.GetComponent<CarParam>() ?? other.GetComponentInParent<CarParam>();
        if (truck is null || timer is null || timer.last <= 0f)
        {
            return;
        }

        _reached = true;
        onReached.Invoke();
        successDialog?.Show();
        truck.SetState(false);
        if (truck.GetComponent<KeepVelocity>() is { } keeper)
        {
            keeper.enabled = false;
        }
    }
}
