using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels;

/// <summary>The section (city) table and the conversions between level indices and sections.</summary>
public interface ILvSplite : IInterface
{
    /// <summary>Number of sections; 0 while the table is unread.</summary>
    int Length { get; }

    /// <summary>Number of levels in <paramref name="section"/>; 0 for a section with no row.</summary>
    int GetCount(int section);

    /// <summary>The section and offset of a global level index.</summary>
    LvSplite Splite(int id);

    /// <summary>The global level index of an offset in a section; 0 for a section with no row.</summary>
    int Combine(LvSplite s);

    LvSpliteData GetLvSpliteData(int section);

    LvSpliteData GetLvSpliteData(string city);

    /// <summary>The section that contains <paramref name="level"/>.</summary>
    LvSpliteData GetLvSpliteDataByLevel(int level);
}
