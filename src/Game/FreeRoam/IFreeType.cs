using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>The kind of the free-roam run the player chose.</summary>
public interface IFreeType : IInterface
{
    FreeModeType Type { get; set; }
}
