/*
 * Keeps a running total of the day's driving in memory and in storage. Initialize loads the total,
 * LateUpdate finds the truck, and Update adds each step and saves at intervals. Initialize has to
 * run before the first save, or the stored total would be replaced by one counted from 0.
 */
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Levels.Distance;

/// <summary>
/// Today's distance: the live truck's horizontal movement while driving (<see cref="DrivenDistance"/>) added
/// up and saved every half second under "CarDistanceRecord.save"; a new day starts again from 0.
/// </summary>
public sealed class CarDistanceRecord : Behaviour, ICarDistanceRecorder, IInitializable
{
    public const string SaveKey = "CarDistanceRecord.save";
    public const string DayKey = "CarDistanceRecord.day";
    public const float SaveInterval = 0.5f;

    public Transform? car;
    public float record;
    public ICarRes? carRes;

    private DrivenDistance _driven;
    private float _saveTime;

    public void Initialize()
    {
        // The old total is deleted before the load below, so on a new day that load falls back to
        // 0.
        if (DayHelper.isDayChange(DayKey))
        {
            EngineRuntime.Require().Prefs.DeleteKey(SaveKey);
            DayHelper.ApplyDayChange(DayKey);
        }

        record = StorageMgr.Instance.GetFloat(SaveKey, 0f);
    }

    public float GetRecordDistance() => StorageMgr.Instance.GetFloat(SaveKey, 0f);

    public float GetRuntimeDistance() => record;

    protected override void Update()
    {
        if (!car.IsAlive())
        {
            return;
        }

        record += _driven.Step(car!.position, Time.deltaTime, horizontal: true);

        _saveTime += Time.deltaTime;
        if (_saveTime >= SaveInterval)
        {
            StorageMgr.Instance.SetFloat(SaveKey, record);
            _saveTime = 0f;
        }
    }

    protected override void LateUpdate()
    {
        if (car.IsAlive() || carRes?.GetRuntimeCar() is not { } live)
        {
            return;
        }

        // A new truck starts measuring from where it stands, so the gap to the previous truck's
        // last position is not counted.
        car = live;
        _driven.Reset(live.position);
    }
}
