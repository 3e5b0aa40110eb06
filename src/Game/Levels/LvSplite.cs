namespace ChinaHaul.Game.Levels;

/// <summary>A level as a section (city) and an offset inside it.</summary>
public record struct LvSplite(int section, int level);
