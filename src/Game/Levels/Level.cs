using System.Globalization;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels;

/// <summary>
/// The level being played (memory only) and the player's progress: the number of levels completed in order,
/// kept in the preference store under "Level.select".
/// </summary>
public sealed class Level : ILevel
{
    public const string PassedKey = "Level.select";

    public int value { get; set; }

    public string valueStr => (value + 1).ToString(CultureInfo.InvariantCulture);

    public int passed
    {
        get => StorageMgr.Instance.GetInt(PassedKey, 0);
        set => StorageMgr.Instance.SetInt(PassedKey, value);
    }

    public MapType CurrentType { get; set; } = MapType.Normal;
}
