namespace ChinaHaul.Game.Economy;

/// <summary>The base of the displays of one record class; records of other classes are ignored.</summary>
public abstract class AShowRewardUI<T> : Behaviour, IShowReward
    where T : class, IRewardData
{
    public void Show(IRewardData data)
    {
        if (data is T typed)
        {
            Show(typed);
        }
    }

    protected abstract void Show(T data);
}
