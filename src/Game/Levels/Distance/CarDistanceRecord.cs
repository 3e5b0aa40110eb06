using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.Levels;

/// <summary>
/// Today's distance: the live truck's horizontal movement added up and saved every half second under
/// "CarDistanceRecord.save"; a new day starts again from 0.
/// </summary>
public sealed class CarDistanceRecord : Behaviour, ICarDistanceRecorder, IInitializable
{
    public const string SaveKey = "CarDistanceRecord.save";
    public const string DayKey = "CarDistanceRecord.day";
    public const float SaveInterval = 0.5f;

    public Transform? car;
    public float record;
    public ICarRes? carRes;

    private Vector3 _lastPos;
    private float _saveTime;

    public void Initialize()
    {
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

        var position = car!.position;
        if (position != _lastPos)
        {
            var dx = position.X - _lastPos.X;
            var dz = position.Z - _lastPos.Z;
            record += MathF.Sqrt((dx * dx) + (dz * dz));
            _lastPos = position;
        }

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

        car = live;
        _lastPos = live.position;
    }
}
