/*
 * Goes straight to the preference store on each access, caching nothing; an unset counter reads 0.
 */
namespace ChinaHaul.Game.Core;

/// <summary>The run counter, kept under "RunCount.value".</summary>
public sealed class RunCount : IRunCount
{
    public const string Key = "RunCount.value";

    public int value
    {
        get => StorageMgr.Instance.GetInt(Key, 0);
        set => StorageMgr.Instance.SetInt(Key, value);
    }
}
