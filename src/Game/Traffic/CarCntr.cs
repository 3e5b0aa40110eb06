namespace ChinaHaul.Game.Traffic;

/// <summary>One city section's AI car templates.</summary>
[Serializable]
public sealed class CarCntr
{
    public NavCar[] navs = [];
}
