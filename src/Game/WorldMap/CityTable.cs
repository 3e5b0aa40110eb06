/*
 * Turns the city text file into a lookup from city name to a (longitude, latitude) vector. Load
 * checks that the asset exists and hands its text to Parse, which works line by line, so one
 * malformed line costs only its own city.
 */
using System.Globalization;
using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Game.WorldMap;

/// <summary>Where the cities lie: <c>city/longitude/latitude</c> lines, <c>#</c> comments skipped.</summary>
public sealed class CityTable
{
    public const string AssetPath = "map/china-cities.txt";

    private readonly Dictionary<string, Vector2> _cities = [];

    public IReadOnlyDictionary<string, Vector2> Cities => _cities;

    public static CityTable Parse(string text)
    {
        var table = new CityTable();
        foreach (var line in text.Split('\n'))
        {
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var fields = line.TrimEnd('\r').Split('/');
            // Invariant culture keeps the point as decimal separator on every system.
            // "A/116.4/39.9" gives (116.4, 39.9); fields after the third are ignored.
            if (fields.Length < 3
                || !float.TryParse(fields[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var lon)
                || !float.TryParse(fields[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var lat))
            {
                Log.Warning($"City table: line \"{line}\" is not city/longitude/latitude; skipped.");
                continue;
            }

            // A name that occurs twice keeps its last position.
            table._cities[fields[0]] = new Vector2(lon, lat);
        }

        return table;
    }

    /// <summary>
    /// A missing file gives an empty table and a log line, not an exception.
    /// </summary>
    public static CityTable Load()
    {
        if (!Assets.Exists(AssetPath))
        {
            Log.Error($"City table: {AssetPath} is missing; the map shows no cities.");
            return new CityTable();
        }

        return Parse(Assets.LoadText(AssetPath));
    }

    /// <summary>The (longitude, latitude) of a city, if the table knows it.</summary>
    public bool TryGet(string city, out Vector2 lonLat) => _cities.TryGetValue(city, out lonLat);
}
