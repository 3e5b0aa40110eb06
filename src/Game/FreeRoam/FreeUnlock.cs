using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>Free roam opens once ten levels have been passed.</summary>
public sealed class FreeUnlock : IFreeUnlock
{
    public const int UnlockLevel = 10;

    public ILevel? level;

    public int Lv => UnlockLevel;

    public bool isUnlock() => level is not null && level.passed > UnlockLevel - 1;
}
