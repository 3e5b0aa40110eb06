namespace ChinaHaul.Game.Vehicle.Truck;

/// <summary>The bare body model of a truck template, cloned for showroom animations.</summary>
public sealed class CarModelRef : Behaviour
{
    public GameObject? modelRef;
}
