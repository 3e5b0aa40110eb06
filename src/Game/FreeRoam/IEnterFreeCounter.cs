using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>Free-roam runs started today, minus one (-1 before the first).</summary>
public interface IEnterFreeCounter : IInterface
{
    int value { get; set; }
}
