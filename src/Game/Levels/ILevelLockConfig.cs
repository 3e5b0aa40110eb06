using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels;

/// <summary>Per-level "passed" and "selected" marks, and which sections are open.</summary>
public interface ILevelLockConfig : IInterface
{
    bool isPassed(int id);

    bool isSelected(int id);

    void Pass(int id);

    void Selected(int id);

    bool isUnlocked(int section);
}
