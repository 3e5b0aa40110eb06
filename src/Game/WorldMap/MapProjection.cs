namespace ChinaHaul.Game.WorldMap;

/// <summary>
/// Longitude and latitude to map units: a plain equirectangular projection around a centre point, at a fixed
/// number of map units per degree (27 around 104° E, 36° N puts the whole country on the 1920 × 1080 reference).
/// </summary>
public sealed record MapProjection(float CentreLon = 104f, float CentreLat = 36f, float UnitsPerDegree = 27f)
{
    public Vector2 Project(float lon, float lat) => new((lon - CentreLon) * UnitsPerDegree, (lat - CentreLat) * UnitsPerDegree);
}
