namespace ChinaHaul.Game.Roads.Graph;

/// <summary>Which end of a road segment an end marker is.</summary>
public enum PointType
{
    Start = 0,
    End = 1,
}
