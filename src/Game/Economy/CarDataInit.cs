namespace ChinaHaul.Game.Economy;

/// <summary>Makes truck records: the value field is the truck's shop index.</summary>
public sealed class CarDataInit : IDataInit
{
    public Type InitType => typeof(CarData);

    public IRewardData Init(string text) => new CarData { id = RewardValue.Parse(text, "truck") };
}
