namespace ChinaHaul.Game.Economy.TruckOffer;

/// <summary>What actions need of the truck-offer pop-up: the shop index of the truck offered now.</summary>
public interface IPushCar
{
    int index { get; }
}
