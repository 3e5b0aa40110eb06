using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy.TruckOffer;

/// <summary>The truck-offer counter: levels won since the last offer, and the level count from which offers start.</summary>
public interface IPushCount : IInterface
{
    /// <summary>Successful levels since the last offer (persisted under "PushCount").</summary>
    int Count { get; set; }

    /// <summary>The progress from which offers start.</summary>
    int First { get; set; }
}
