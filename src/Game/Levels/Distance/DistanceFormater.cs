using System.Globalization;

namespace ChinaHaul.Game.Levels.Distance;

/// <summary>Metres as kilometres with two decimals and "KM".</summary>
public sealed class DistanceFormater : IDistanceFormater
{
    public string ToString(float v) => (v / 1000f).ToString("f2", CultureInfo.InvariantCulture) + "KM";
}
