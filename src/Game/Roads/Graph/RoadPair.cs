namespace ChinaHaul.Game.Roads.Graph;

/// <summary>Entry and exit point of one lane.</summary>
public readonly record struct RoadPair(Vector3 start, Vector3 end)
{
    /// <summary>From entry to exit, not normalised.</summary>
    public Vector3 forward => end - start;
}
