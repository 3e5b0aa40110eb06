using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>Records the treasure boxes collected in a free-roam run.</summary>
public interface IBoxReward : IInterface
{
    void Reward(int boxType);

    int GetCurrentCount(int boxType);
}
