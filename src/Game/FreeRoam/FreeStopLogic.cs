using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>On a pause or give-up panel: while it is open, time stands still and the truck's wheels are off.</summary>
public sealed class FreeStopLogic : Behaviour
{
    public ICarRes? car;

    protected override void OnEnable() => show(true);

    protected override void OnDisable() => show(false);

    protected override void OnDestroy() => show(false);

    public void show(bool v)
    {
        Time.timeScale = v ? 0f : 1f;
        if (car?.GetRuntimeCar() is not { } truck)
        {
            return;
        }

        foreach (var wheel in truck.GetComponentsInChildren<WheelCollider>(true))
        {
            wheel.enabled = !v;
        }
    }
}
