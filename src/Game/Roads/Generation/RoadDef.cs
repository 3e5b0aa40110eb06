namespace ChinaHaul.Game.Roads.Generation;

/// <summary>Road dimensions shared by the generators.</summary>
public static class RoadDef
{
    /// <summary>Half width of a road of class 0 and 1: centre line to outer edge.</summary>
    public static readonly float[] dfs = [15, 18];

    /// <summary>Lane width.</summary>
    public const float basicWidth = 3.5f;

    /// <summary>Sides of a road.</summary>
    public const int RoadCount = 2;

    public static float GetWidth(int type) => dfs[Math.Clamp(type, 0, dfs.Length - 1)];

    /// <summary>How far a navigation segment's end reaches into a junction.</summary>
    public static float GetOff(int type) => 25f;

    /// <summary>The code of a road class in template names (4 or 8).</summary>
    public static int ClassCode(int type) => type == 1 ? 8 : 4;

    /// <summary>Lanes per direction of a road class.</summary>
    public static int LaneCount(int type) => type == 0 ? 3 : 4;
}
