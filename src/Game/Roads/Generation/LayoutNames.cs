using System.Globalization;

namespace ChinaHaul.Game.Roads.Generation;

/// <summary>Readable names for generated objects, taken from the grid place of the layout object they belong to.</summary>
public static class LayoutNames
{
    public static string GetInstanceName(this Component owner)
    {
        var p = owner.transform.position;
        return string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(p.X)}_{MathF.Round(p.Z)}");
    }
}
