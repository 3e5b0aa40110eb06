using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>The base of the reward handlers: one record class, and services looked up when granting.</summary>
public abstract class AReward<T> : IReward
    where T : IRewardData
{
    public Type rewardType => typeof(T);

    public void Reward(IRewardData data) => Reward((T)data);

    public abstract void Reward(T data);

    /// <summary>The registered service of <typeparamref name="TShare"/>, or null.</summary>
    protected static TShare? GetShared<TShare>()
        where TShare : class => ReflectionEx.GetShared<TShare>();
}
