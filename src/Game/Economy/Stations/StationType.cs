namespace ChinaHaul.Game.Economy.Stations;

/// <summary>The three service stations, each refilling one meter.</summary>
public enum StationType
{
    GasStation = 1,
    ServingStation = 2,
    RestStation = 4,
}
