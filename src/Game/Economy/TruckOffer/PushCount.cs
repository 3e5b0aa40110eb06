using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy.TruckOffer;

/// <summary>Successful levels since the last truck offer (stored), and the progress from which offers start.</summary>
public sealed class PushCount : IPushCount
{
    public const string CountKey = "PushCount";

    public int Count
    {
        get => StorageMgr.Instance.GetInt(CountKey, 0);
        set => StorageMgr.Instance.SetInt(CountKey, value);
    }

    public int First { get; set; }
}
