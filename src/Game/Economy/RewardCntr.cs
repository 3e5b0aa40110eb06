namespace ChinaHaul.Game.Economy;

/// <summary>
/// The reward handlers of one granting service, by record class, in registration order. A record whose
/// class has no handler is not granted.
/// </summary>
public sealed class RewardCntr
{
    private readonly Dictionary<Type, List<IReward>> _rewards = [];

    /// <summary>Adds a new handler <typeparamref name="T"/> after those already registered for its record class.</summary>
    public RewardCntr Add<T>()
        where T : IReward, new()
    {
        var handler = new T();
        if (!_rewards.TryGetValue(handler.rewardType, out var list))
        {
            list = [];
            _rewards.Add(handler.rewardType, list);
        }

        list.Add(handler);
        return this;
    }

    /// <summary>Runs every handler registered for the record's exact class, in order.</summary>
    public void Reward(IRewardData? data)
    {
        if (data is null || !_rewards.TryGetValue(data.GetType(), out var list))
        {
            return;
        }

        // A payout with several parts (gold, a truck, counters) is saved as one.
        using (ChinaHaul.Game.Core.StorageMgr.Instance.Batch())
        {
            foreach (var handler in list)
            {
                handler.Reward(data);
            }
        }
    }
}
