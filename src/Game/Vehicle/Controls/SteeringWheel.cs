using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>Turns the cab's steering-wheel model with the steering angle.</summary>
public sealed class SteeringWheel : Behaviour
{
    public ICarDirection? target;
    public Transform? model;
    public float mulRate = 1f;
    public Quaternion orgion = Quaternion.Identity;

    /// <summary>The rotation axis in the model's parent space.</summary>
    public Vector3 dir = Vector3.UnitZ;

    protected override void Awake()
    {
        target ??= GetComponent<ICarDirection>();
        if (model is not null)
        {
            orgion = model.localRotation;
        }
    }

    protected override void Update()
    {
        if (model is null || target is null)
        {
            return;
        }

        model.localRotation = orgion * MathEx.AngleAxis(target.steerAngle * mulRate, dir);
    }
}
