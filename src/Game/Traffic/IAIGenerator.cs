using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.Traffic;

/// <summary>Puts AI cars on the road network.</summary>
public interface IAIGenerator
{
    /// <summary>Puts one car at the start of a random lane of <paramref name="way"/>, if the level has room for it.</summary>
    void Generate(HightWay way);
}
