namespace ChinaHaul.Game.Economy;

/// <summary>A truck reward: the truck becomes owned, selected in the shop and the truck in use, to the reward sound.</summary>
public sealed class CarReward : AReward<CarData>
{
    public override void Reward(CarData data)
    {
        var shop = GetShared<IShopConfig>();
        if (shop is null)
        {
            Log.Warning($"No shop service: the truck at shop index {data.id} could not be given.");
            return;
        }

        shop.Owen(data.id);
        var selection = GetShared<IShopCarData>();
        if (selection is not null)
        {
            selection.SelectId = data.id;
        }

        var cars = GetShared<ICarRes>();
        if (cars is not null)
        {
            cars.useId = data.id;
        }

        GetShared<Audio.IAudioPlayer>()?.Play(Audio.GameSounds.Reward);
    }
}
