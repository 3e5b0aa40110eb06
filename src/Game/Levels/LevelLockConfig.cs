using System.Globalization;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels;

/// <summary>
/// The per-level marks, kept as presence flags in the preference store (only whether the key exists counts),
/// and the unlocking of sections by progress.
/// </summary>
public sealed class LevelLockConfig : ILevelLockConfig
{
    public const string PassedKeyFormat = "LevelLockConfig.passed_id{0}";
    public const string SelectedKeyFormat = "LevelLockConfig.select_id{0}";

    private ILevel? level;
    private ILvSplite? splite;

    public static string PassedKey(int id) => string.Format(CultureInfo.InvariantCulture, PassedKeyFormat, id);

    public static string SelectedKey(int id) => string.Format(CultureInfo.InvariantCulture, SelectedKeyFormat, id);

    public bool isPassed(int id) => KeyUsed.isUsed(PassedKey(id));

    public bool isSelected(int id) => KeyUsed.isUsed(SelectedKey(id));

    public void Pass(int id) => StorageMgr.Instance.SetInt(PassedKey(id), 1);

    public void Selected(int id) => StorageMgr.Instance.SetInt(SelectedKey(id), 1);

    /// <summary>Open once every level before the section's first level is completed; a section with no row is open.</summary>
    public bool isUnlocked(int section)
    {
        var first = splite?.Combine(new LvSplite(section, 0)) ?? 0;
        return (level?.passed ?? 0) >= first;
    }
}
