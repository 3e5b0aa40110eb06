using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>The gold collected in this free-roam run.</summary>
public interface IFreeGoldRecoder : IInterface
{
    int value { get; set; }
}
