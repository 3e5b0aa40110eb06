using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels.Distance;

/// <summary>The distance the truck has driven today.</summary>
public interface ICarDistanceRecorder : IInterface
{
    /// <summary>Metres driven today, as last saved.</summary>
    float GetRecordDistance();

    /// <summary>Metres driven today, live.</summary>
    float GetRuntimeDistance();
}
