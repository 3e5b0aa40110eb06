using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>The reward kinds of the game's reward tables, bound once at start-up.</summary>
public interface IRewardConfig : IInterface
{
}
