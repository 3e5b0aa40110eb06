using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>The daily ladder of gold offers.</summary>
public interface IFreeAddGoldConfig : IInterface
{
    /// <summary>Today's current offer.</summary>
    int Current { get; }

    /// <summary>Moves the ladder to its next step.</summary>
    void Advance();
}
