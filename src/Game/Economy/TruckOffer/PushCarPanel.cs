namespace ChinaHaul.Game.Economy.TruckOffer;

/// <summary>The lobby's truck offer pop-up; it opens by itself when an offer is due.</summary>
public sealed class PushCarPanel : EconomyPanel
{
    public PushCar? Push;
}
