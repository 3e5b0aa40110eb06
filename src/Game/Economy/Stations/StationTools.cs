using System.Globalization;
using ChinaHaul.Engine.Platform;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;

namespace ChinaHaul.Game.Economy.Stations;

/// <summary>
/// The three meters of the truck in use: fuel used (per truck), damage level (per truck) and the distance
/// since the last rest (all trucks). Values are cached from the preference store and written back at once.
/// </summary>
public sealed class StationTools
{
    private static readonly RuntimeLocal<StationTools> Local = new(() => new StationTools());

    private readonly Dictionary<int, float> _gasValueDic = [];
    private readonly Dictionary<int, float> _servingValueDic = [];
    private ICarRes? _carRes;
    private IShopConfig? _shopConfig;
    private float _restValue = -1f;

    private StationTools()
    {
    }

    /// <summary>The meters of this run, created on first use.</summary>
    public static StationTools Instance => Local.Value;

    private ICarRes? CarRes => _carRes ??= ReflectionEx.GetShared<ICarRes>();

    private IShopConfig? ShopConfig => _shopConfig ??= ReflectionEx.GetShared<IShopConfig>();

    private int CurrentIndex => CarRes?.useId ?? 0;

    public static string GasKey(int index) => "GasValue_" + index.ToString(CultureInfo.InvariantCulture);

    public static string ServingKey(int index) => "ServingValue_" + index.ToString(CultureInfo.InvariantCulture);

    public const string RestKey = "RestValue";

    /// <summary>The damage file of a shop truck in the data folder.</summary>
    public static string DamageFilePath(int index) =>
        Path.Combine(Application.persistentDataPath, "damage_" + index.ToString(CultureInfo.InvariantCulture));

    /// <summary>The meter of the truck in use in percent: 100 only when completely full.</summary>
    public int GetValue(StationType type)
    {
        var index = CurrentIndex;
        var f = type switch
        {
            StationType.RestStation => (StationConst.RestMaxValue - MathF.Min(GetRestValue(), StationConst.RestMaxValue)) / StationConst.RestMaxValue,
            StationType.ServingStation => 1f - MathF.Min(GetServingValue(index), 1f),
            StationType.GasStation => Odo(index) is > 0 and var odo ? (odo - MathF.Min(GetGasValue(index), odo)) / odo : 0f,
            _ => 0f,
        };
        return ToPercent(f);
    }

    /// <summary>1 is 100, 0 is 0, above 0.99 is 99, otherwise rounded up.</summary>
    public static int ToPercent(float f)
    {
        if (f == 1f)
        {
            return 100;
        }

        if (f == 0f)
        {
            return 0;
        }

        // Rounded to a ten-thousandth first: 0.15f times 100 is 15.000001 in single precision, which is 15 %, not 16 %.
        return f > 0.99f ? 99 : (int)Math.Ceiling(Math.Round(f * 100.0, 4));
    }

    /// <summary>Gold for filling the meter of the truck in use from <paramref name="percent"/> to full.</summary>
    public int GetGoldPrice(StationType type, int percent)
    {
        var missing = 100 - percent;
        var row = ShopConfig?.GetInfoByIndex(CurrentIndex);
        return type switch
        {
            StationType.GasStation => (int)MathF.Floor((row?.odo ?? 0) * missing / 100f),
            StationType.ServingStation => (row?.repairGold ?? 0) * missing / 100,
            StationType.RestStation => (int)MathF.Floor(missing * StationConst.RestMaxValue / 100f),
            _ => 0,
        };
    }

    /// <summary>Red below 20 %, green from 50 %, orange between.</summary>
    public static Color GetProcessColor(int percent)
    {
        if (percent < StationConst.MinWarnValue)
        {
            return new Color(1f, 0f, 0f, 1f);
        }

        return percent >= StationConst.WarnValue ? new Color(0f, 1f, 0.372549f, 1f) : new Color(0.9647f, 0.447f, 0.02745f, 1f);
    }

    /// <summary>Driven metres: the rest meter and the fuel of the truck in use.</summary>
    public void AddDistance(float distance)
    {
        if (distance <= 0f)
        {
            return;
        }

        AddRestValue(distance);
        AddGasValue(CurrentIndex, distance);
    }

    /// <summary>The damage level of the truck in use.</summary>
    public void SetCurServingValue(float value) => SetServingValue(CurrentIndex, value);

    /// <summary>Refills the meter of the truck in use by the fraction <paramref name="delta"/> of a full one.</summary>
    public void Reset(StationType type, float delta)
    {
        var index = CurrentIndex;
        switch (type)
        {
            case StationType.GasStation:
                RevertGasValue(index, delta);
                break;
            case StationType.ServingStation:
                RevertServingValue(index);
                break;
            case StationType.RestStation:
                RevertRestValue(delta);
                break;
        }
    }

    /// <summary>Pays for the refill and refills; the caller has checked the balance.</summary>
    public void OnResetByGold(StationType type, float delta)
    {
        var price = GetGoldPrice(type, GetValue(type));
        using (StorageMgr.Instance.Batch())
        {
            if (ReflectionEx.GetShared<IGold>() is { } gold)
            {
                gold.value -= price;
            }

            Reset(type, delta);
        }

        EventManager.Instance.EventCall(EventTag.CarChanged);
    }

    /// <summary>Refills after a reward video that was watched to the end.</summary>
    public async Task OnResetByVideo(StationType type)
    {
        if (ReflectionEx.GetShared<IAdCtrl>() is not { } ads)
        {
            Log.Warning("No ad service: the station cannot offer a video refill.");
            return;
        }

        if (await ads.ShowReward())
        {
            Reset(type, 1f);
            EventManager.Instance.EventCall(EventTag.CarChanged);
        }
    }

    public float GetGasValue(int index) => Cached(_gasValueDic, index, GasKey(index));

    public void AddGasValue(int index, float value) => Store(_gasValueDic, index, GasKey(index), GetGasValue(index) + value);

    public void RevertGasValue(int index, float delta)
    {
        var used = GetGasValue(index);
        var value = Odo(index) is > 0 and var odo ? MathF.Max(0f, MathF.Min(used, odo) - (odo * delta)) : MathF.Max(0f, used);
        Store(_gasValueDic, index, GasKey(index), value);
    }

    public float GetServingValue(int index) => Cached(_servingValueDic, index, ServingKey(index));

    public void SetServingValue(int index, float value) => Store(_servingValueDic, index, ServingKey(index), Math.Clamp(value, 0f, 1f));

    /// <summary>A full repair: no damage, no damage file, and the garage model redrawn undamaged.</summary>
    public void RevertServingValue(int index)
    {
        Store(_servingValueDic, index, ServingKey(index), 0f);
        var file = DamageFilePath(index);
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The damage file \"{file}\" could not be deleted: {e.Message}");
        }

        EventManager.Instance.EventCall(EventTag.DamageChanged);
    }

    public float GetRestValue()
    {
        if (_restValue < 0f)
        {
            _restValue = StorageMgr.Instance.GetFloat(RestKey, 0f);
        }

        return _restValue;
    }

    public void AddRestValue(float distance) => SetRest(GetRestValue() + distance);

    public void RevertRestValue(float delta) => SetRest(MathF.Max(0f, GetRestValue() - (delta * StationConst.RestMaxValue)));

    private void SetRest(float value)
    {
        _restValue = value;
        StorageMgr.Instance.SetFloat(RestKey, value);
    }

    private int? Odo(int index) => ShopConfig?.GetInfoByIndex(index)?.odo;

    private static float Cached(Dictionary<int, float> cache, int index, string key)
    {
        if (!cache.TryGetValue(index, out var value))
        {
            value = StorageMgr.Instance.GetFloat(key, 0f);
            cache[index] = value;
        }

        return value;
    }

    private static void Store(Dictionary<int, float> cache, int index, string key, float value)
    {
        cache[index] = value;
        StorageMgr.Instance.SetFloat(key, value);
    }
}
