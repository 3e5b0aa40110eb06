namespace ChinaHaul.Game.Vehicle;

/// <summary>The bare body model of a truck template (no physics), cloned for the garage and the showroom.</summary>
public class CarModelRef : Behaviour
{
    public GameObject? modelRef;
}
