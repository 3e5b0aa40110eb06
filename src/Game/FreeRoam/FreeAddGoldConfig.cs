using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>
/// The gold offers of the day: one amount per line of the offer table, climbed one step per paid offer and
/// then kept at the last step; back to the first step on a new day.
/// </summary>
public sealed class FreeAddGoldConfig : Behaviour, IFreeAddGoldConfig, IInitializable
{
    public const string CountKey = "FreeAddGoldConfig.count";
    public const string DayKey = "FreeAddGoldConfig.day";
    public const string TablePath = "tables/free_gold.txt";

    /// <summary>One amount per line.</summary>
    public string? config;

    public int[] configs = [];

    public int count
    {
        get => StorageMgr.Instance.GetInt(CountKey, 0);
        set => StorageMgr.Instance.SetInt(CountKey, value);
    }

    public int Current
    {
        get
        {
            if (configs.Length == 0)
            {
                return 0;
            }

            var step = count;
            return configs[step < 0 ? 0 : Math.Min(step, configs.Length - 1)];
        }
    }

    public void Advance() => count++;

    public void Initialize()
    {
        configs = TextAssetEx.ToIntArray(config);
        if (configs.Length == 0)
        {
            Log.Error("The gold offer table has no amounts; no gold is offered.");
        }

        if (DayHelper.isDayChange(DayKey))
        {
            count = 0;
            DayHelper.ApplyDayChange(DayKey);
        }
    }
}
