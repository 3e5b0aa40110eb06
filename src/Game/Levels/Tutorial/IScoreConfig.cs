using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels.Tutorial;

/// <summary>The time-bonus table: a bonus factor on the gold award for the share of the time limit left.</summary>
public interface IScoreConfig : IInterface
{
    /// <summary>The bonus of the first band holding <paramref name="precent"/> (bounds inclusive); 0 when none does.</summary>
    float GetAddition(float precent);
}
