namespace ChinaHaul.Game.Economy;

/// <summary>Plays the truck-reward animation, when there is one.</summary>
public sealed class CarUIReward : AReward<CarData>
{
    public override void Reward(CarData data) => GetShared<ISignAnim>()?.Show(data.id);
}
