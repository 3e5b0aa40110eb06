namespace ChinaHaul.Game.Core;

/// <summary>
/// Day markers of the daily resets: a key holds the day of the year (local wall clock of the engine) on
/// which a counter was last reset, -1 when it never was. Only the day of the year is compared.
/// </summary>
public static class DayHelper
{
    public const int NeverReset = -1;

    /// <summary>True when the marker differs from today's day of the year.</summary>
    public static bool isDayChange(string key) => StorageMgr.Instance.GetInt(key, NeverReset) != Time.DayOfYear;

    /// <summary>Stamps today's day of the year into the marker.</summary>
    public static void ApplyDayChange(string key) => StorageMgr.Instance.SetInt(key, Time.DayOfYear);
}
