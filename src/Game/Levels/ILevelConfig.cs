using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels;

/// <summary>The level table.</summary>
public interface ILevelConfig : IInterface
{
    /// <summary>Number of rows.</summary>
    int Length { get; }

    /// <summary>The shared row of level <paramref name="lv"/> (an index out of range gives row 0), with its passed mark refreshed.</summary>
    LvInfo GetInfo(int lv);
}
