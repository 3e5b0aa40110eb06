using System.Globalization;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels.Missions;

/// <summary>
/// A mission whose progress is a stored count under its key prefix and the mission id. A step never takes
/// the count past the target.
/// </summary>
public abstract class StoredCountMission : IMission, IIncreace, IReset
{
    public int id { get; set; }

    public int max { get; set; }

    public int cur => StorageMgr.Instance.GetInt(Key, 0);

    protected abstract string KeyPrefix { get; }

    private string Key => KeyPrefix + id.ToString(CultureInfo.InvariantCulture);

    public void Increace()
    {
        StorageMgr.Instance.SetInt(Key, cur + 1);
        StorageMgr.Instance.SetInt(Key, Math.Min(cur, max));
    }

    public void Reset() => StorageMgr.Instance.SetInt(Key, 0);
}
