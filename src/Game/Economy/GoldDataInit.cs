namespace ChinaHaul.Game.Economy;

/// <summary>Makes gold records: the value field is the amount.</summary>
public sealed class GoldDataInit : IDataInit
{
    public Type InitType => typeof(GoldData);

    public IRewardData Init(string text) => new GoldData { value = RewardValue.Parse(text, "gold") };
}
