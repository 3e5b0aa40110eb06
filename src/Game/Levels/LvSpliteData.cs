namespace ChinaHaul.Game.Levels;

/// <summary>
/// One row of the section table: a city of the China map and the first level of its run of levels. The
/// all-zero record (no <see cref="City"/>) stands for "no such section".
/// </summary>
public record struct LvSpliteData(int Index, string? City, int SpliteLevel, int Landmark, string? CityInfo);
