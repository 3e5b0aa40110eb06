namespace ChinaHaul.Game.Traffic;

/// <summary>
/// The level's count of live AI cars. It belongs to the driving scene, so the count starts at 0 with every
/// level; spawning raises it and cars that drive off the end of the road network lower it.
/// </summary>
public sealed class AiCarCounter : Behaviour, IAiCarCounter
{
    public const int DefaultMax = 20;

    public int max = DefaultMax;

    public int count { get; set; }

    public bool isMax => count >= max;
}
