/*
 * Copies each wheel collider's world pose to the model at the same index every frame, so both
 * arrays must share one order.
 */
using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Game.Vehicle.Dashboard;

/// <summary>Puts each wheel mesh where its wheel collider says the wheel is.</summary>
public sealed class CarUI : Behaviour
{
    public Transform?[] models = [];
    public WheelCollider[] wheels = [];

    protected override void Update()
    {
        // The shorter array sets the count, so surplus entries are left alone.
        var count = Math.Min(models.Length, wheels.Length);
        for (var i = 0; i < count; i++)
        {
            if (models[i] is not { } model)
            {
                continue;
            }

            wheels[i].GetWorldPose(out var position, out var rotation);
            model.SetPositionAndRotation(position, rotation);
        }
    }
}
