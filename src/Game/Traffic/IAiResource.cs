using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Traffic;

/// <summary>The AI car templates of the level, grouped by city section, and the wheeled AI car templates.</summary>
public interface IAiResource : IInterface
{
    /// <summary>The number of templates of section <paramref name="city"/>; 0 for a section without any.</summary>
    int Length(int city);

    /// <summary>Template <paramref name="id"/> of section <paramref name="city"/>.</summary>
    NavCar GetRes(int city, int id);

    /// <summary>A new clone of a random wheeled AI car, or null when there are none.</summary>
    GameObject? RandomInstancePhysic();
}
