/*
 * Shares one running distance: MatterAdder adds metres, MatterM reads whole kilometres.
 */
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels.Missions;

/// <summary>Metres driven today.</summary>
public interface IMatter : IInterface
{
    float value { get; set; }
}
