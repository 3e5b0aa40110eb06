using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels;

/// <summary>The level being played now and the player's progress.</summary>
public interface ILevel : IInterface
{
    /// <summary>Index of the current level.</summary>
    int value { get; set; }

    /// <summary>The level number as shown and reported.</summary>
    string valueStr { get; }

    /// <summary>Number of levels passed in order (persisted).</summary>
    int passed { get; set; }

    MapType CurrentType { get; set; }
}
