namespace ChinaHaul.Game.Traffic;

/// <summary>What holds an AI car still.</summary>
public enum AiStopReason
{
    None = 0,
    Barrier = 1,
    Vehicle = 2,
    Truck = 3,
    RedLight = 4,

    /// <summary>Waiting at the end of its lane for its way across a junction to clear.</summary>
    GiveWay = 5,
}
