namespace ChinaHaul.Game.Economy.Stations;

/// <summary>The figures of the station meters.</summary>
public static class StationConst
{
    /// <summary>Metres of driving that empty the rest meter.</summary>
    public const float RestMaxValue = 8000f;
    public const int GoldPerMeterForRest = 1;
    public const float GoldPerMeterForOil = 1f;

    /// <summary>Percent below which a meter counts as low.</summary>
    public const float MinWarnValue = 20f;

    /// <summary>Percent from which a meter shows green.</summary>
    public const float WarnValue = 50f;
}
