/*
 * Holds a running distance in memory: Initialize loads it and zeroes it on a new day, other code
 * adds to value, and Update stores it once enough frame time has built up.
 */
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels.Missions;

/// <summary>Metres driven today, saved every <see cref="saveTime"/> seconds and reset on a new day.</summary>
public sealed class Matter : Behaviour, IMatter, IInitializable
{
    public const string DefaultKey = "Matter.m.m.m";
    public const string DayKey = "Matter.c.d.d";

    public string key = DefaultKey;
    public float saveTime = 0.5f;

    private float _time;

    public float value { get; set; }

    public void Initialize()
    {
        value = StorageMgr.Instance.GetFloat(key, 0f);
        if (DayHelper.isDayChange(DayKey))
        {
            value = 0f;
            Save();
            // Recorded after the zero is stored, so stopping in between repeats the reset.
            DayHelper.ApplyDayChange(DayKey);
        }
    }

    public void Save() => StorageMgr.Instance.SetFloat(key, value);

    protected override void Update()
    {
        _time += Time.deltaTime;
        if (_time >= saveTime)
        {
            Save();
            _time = 0f;
        }
    }
}
