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

    /// <summary>Reads the outline file: <c>features[].rings[][]</c> of [longitude, latitude] pairs.</summary>
    public static ChinaOutline Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var rings = new List<Vector2[]>();
        foreach (var feature in doc.RootElement.GetProperty("features").EnumerateArray())
        {
            foreach (var ring in feature.GetProperty("rings").EnumerateArray())
            {
                var points = new List<Vector2>();
                foreach (var point in ring.EnumerateArray())
                {
                    points.Add(new Vector2(point[0].GetSingle(), point[1].GetSingle()));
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

    /// <summary>The outline from the game's assets, or none (with a log line) when the file is missing or broken.</summary>
    public static ChinaOutline Load()
    {
        try
        {
            return Parse(Assets.LoadText(AssetPath));
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            Log.Error($"China map: cannot read {AssetPath} ({e.Message}); the map shows no land.");
            return new ChinaOutline([]);
        }
    }
}
