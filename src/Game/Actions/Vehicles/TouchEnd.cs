using ChinaHaul.Game.Actions.Data;

namespace ChinaHaul.Game.Actions.Vehicles;

/// <summary>Done while the vehicle is within <see cref="endDistance"/> of its target.</summary>
public class TouchEnd : AAction
{
    public float endDistance = 1f;

    [InDrived]
    public Value<Vector3>? carDirection;

    public override void Do() => condition = carDirection is not null && carDirection.v.Length() <= endDistance;
}
