using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>Today's free-roam entry number (0 for the first run of the day).</summary>
public interface IEnterFreeCounter : IInterface
{
    int value { get; }
}
