namespace ChinaHaul.Game.Templates.Traffic;

/// <summary>The body styles of the AI cars.</summary>
public enum CarStyle
{
    Saloon,
    Hatchback,
    Van,
    Bus,
    Taxi,
    SmallLorry,
}
