using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>The player's place on the sign-in ladder and the steps claimed.</summary>
public interface ISignRecord : IInterface
{
    int Today();

    bool isToday(int step);

    bool isRewarded(int step);

    /// <summary>Marks <paramref name="step"/> claimed.</summary>
    void Reward(int step);

    /// <summary><see cref="SignItem.UNLOCK"/>, <see cref="SignItem.CANSIGN"/> or <see cref="SignItem.SIGNED"/>.</summary>
    int GetState(int step);
}
