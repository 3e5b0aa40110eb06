namespace ChinaHaul.Game.Levels.Ghost;

/// <summary>One pose of a recorded run: where the truck was, how it stood and how far along the route it had come.</summary>
public readonly record struct GhostSample(Vector3 position, Quaternion rotation, float progress);
