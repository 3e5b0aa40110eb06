using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Sdk;

namespace ChinaHaul.Game.Core;

/// <summary>Standard analytics parameters.</summary>
public static class PairHelper
{
    /// <summary>The level parameter of analytics events: ("game_lv", the level number text).</summary>
    public static KVPair GetLv(ILevel level) => new("game_lv", level.valueStr);
}
