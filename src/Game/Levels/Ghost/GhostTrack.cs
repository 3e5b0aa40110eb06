namespace ChinaHaul.Game.Levels.Ghost;

/// <summary>Which best run a level keeps and compares against: its key in the store and the fingerprint of its road layout.</summary>
public sealed record GhostTrack(string key, byte[] fingerprint, GhostStore store)
{
    /// <summary>The key of shipped level <paramref name="level"/> (0-based): "level_01" for the first.</summary>
    public static string LevelKey(int level) => $"level_{level + 1:00}";

    /// <summary>The key of a custom route: the same layout has the same key wherever its file came from.</summary>
    public static string RouteKey(byte[] fingerprint) => "route_" + Roads.Layout.LayoutFingerprint.Short(fingerprint);
}
