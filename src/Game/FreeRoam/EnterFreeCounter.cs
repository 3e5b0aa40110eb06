/*
 * Keeps a stored run count that reads -1 until a run is added, so the day's first run brings it to
 * 0.
 */
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>Today's free-roam runs (minus one), stored, back to -1 on a new day.</summary>
public sealed class EnterFreeCounter : IEnterFreeCounter, IInitializable
{
    public const string ValueKey = "EnterFreeCounter.value";
    public const string DayKey = "EnterFreeCounter.day";
    public const int None = -1;

    public int value
    {
        get => StorageMgr.Instance.GetInt(ValueKey, None);
        set => StorageMgr.Instance.SetInt(ValueKey, value);
    }

    /// <summary>
    /// Only this call checks the day; past midnight the old count stays until it runs.
    /// </summary>
    public void Initialize()
    {
        if (DayHelper.isDayChange(DayKey))
        {
            value = None;
            DayHelper.ApplyDayChange(DayKey);
        }
    }
}
