namespace ChinaHaul.Game.Levels.Ghost;

/// <summary>A ghost file that cannot be used, with the reason in words.</summary>
public sealed class GhostFileException(string reason) : Exception(reason);
