using System.Text.Json;
using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Game.WorldMap;

/// <summary>The land outline of the China map: closed rings of longitude/latitude points.</summary>
public sealed class ChinaOutline
{
    public const string AssetPath = "map/china-outline.json";

    public ChinaOutline(IReadOnlyList<Vector2[]> rings) => Rings = rings;

    /// <summary>Each ring as (longitude, latitude) points, first point not repeated at the end.</summary>
    public IReadOnlyList<Vector2[]> Rings { get; }

    /// <summary>Reads the outline file (see the other overload), not saying how many points were left out.</summary>
    public static ChinaOutline Parse(string json) => Parse(json, out _);

    /// <summary>
    /// Reads the outline file: <c>features[].rings[][]</c> of [longitude, latitude] pairs. A point that is no
    /// such pair is left out (counted in <paramref name="skipped"/>); a file of another shape is an error.
    /// </summary>
    public static ChinaOutline Parse(string json, out int skipped)
    {
        using var doc = JsonDocument.Parse(json);
        var rings = new List<Vector2[]>();
        skipped = 0;
        foreach (var feature in doc.RootElement.GetProperty("features").EnumerateArray())
        {
            foreach (var ring in feature.GetProperty("rings").EnumerateArray())
            {
                var points = new List<Vector2>();
                foreach (var point in ring.EnumerateArray())
                {
                    if (AsPoint(point) is { } p)
                    {
                        points.Add(p);
                    }
                    else
                    {
                        skipped++;
                    }
                }

                if (points.Count > 1 && points[0] == points[^1])
                {
                    points.RemoveAt(points.Count - 1);
                }

                if (points.Count >= 3)
                {
                    rings.Add([.. points]);
                }
            }
        }

        return new ChinaOutline(rings);
    }

    /// <summary>[longitude, latitude] as two finite numbers, or none.</summary>
    private static Vector2? AsPoint(JsonElement point)
    {
        if (point.ValueKind != JsonValueKind.Array || point.GetArrayLength() != 2 ||
            point[0].ValueKind != JsonValueKind.Number || point[1].ValueKind != JsonValueKind.Number ||
            !point[0].TryGetSingle(out var longitude) || !point[1].TryGetSingle(out var latitude) ||
            !float.IsFinite(longitude) || !float.IsFinite(latitude))
        {
            return null;
        }

        return new Vector2(longitude, latitude);
    }

    /// <summary>The outline from the game's assets, or none (with a log line) when the file is missing or broken.</summary>
    public static ChinaOutline Load()
    {
        try
        {
            var outline = Parse(Assets.LoadText(AssetPath), out var skipped);
            if (skipped > 0)
            {
                Log.Error($"China map: {skipped} points of {AssetPath} are not [longitude, latitude] pairs and are left out.");
            }

            return outline;
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            Log.Error($"China map: cannot read {AssetPath} ({e.Message}); the map shows no land.");
            return new ChinaOutline([]);
        }
    }
}
