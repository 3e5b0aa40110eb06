using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>The sign-in ladder: one reward record per daily step.</summary>
public interface ISignConfig : IInterface
{
    /// <summary>Grants the reward of <paramref name="step"/>.</summary>
    void Reward(int step);

    int Length { get; }

    IRewardData? GetData(int step);

    event Action<int>? onReward;
}
