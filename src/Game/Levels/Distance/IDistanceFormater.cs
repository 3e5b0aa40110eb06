using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels.Distance;

/// <summary>Distances as the dialogs show them.</summary>
public interface IDistanceFormater : IInterface
{
    /// <summary><paramref name="v"/> metres as text.</summary>
    string ToString(float v);
}
