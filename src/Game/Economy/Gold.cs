using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>
/// The gold balance, straight from the preference store on every read and write ("Gold", 5000 for a new
/// player). No bounds: fines and giving up may take it below zero.
/// </summary>
public sealed class Gold : IGold
{
    public const string Key = "Gold";
    public const int Default = 5000;

    public int value
    {
        get => StorageMgr.Instance.GetInt(Key, Default);
        set => StorageMgr.Instance.SetInt(Key, value);
    }
}
