/*
 * Connects the level timer to the player's truck and the failure dialog. Start subscribes to both
 * timer events, so the timer must be assigned by then; OnDestroy removes the same listeners.
 * Dialog and truck are looked up only when an event fires, and either may be absent.
 */
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels.Dialogs;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Levels.Run;

/// <summary>Time up takes the truck from the player and opens the failure dialog; every restart of the timer resets the truck.</summary>
public sealed class GameFaild : Behaviour
{
    public IFaildDialog? faildDialog;
    public ICarRes? carRes;
    public ITimer? timer;

    private ITimer? _subscribed;

    protected override void Start()
    {
        if (timer is null)
        {
            Log.Warning($"{name}: no level timer; a run cannot time out.");
            return;
        }

        // Kept apart from the public field so that OnDestroy unsubscribes from the timer actually
        // listened to.
        _subscribed = timer;
        timer.OnComplete.AddListener(OnTimeOut);
        timer.onRestart.AddListener(OnRestart);
    }

    protected override void OnDestroy()
    {
        _subscribed?.OnComplete.RemoveListener(OnTimeOut);
        _subscribed?.onRestart.RemoveListener(OnRestart);
        _subscribed = null;
    }

    private void OnTimeOut()
    {
        faildDialog?.Show();
        carRes?.GetCarCmp<CarParam>()?.SetState(false);
    }

    private void OnRestart()
    {
        if (carRes?.GetCarCmp<CarParam>() is { } truck)
        {
            _ = truck.Reset();
        }
    }
}
