/*
 * Checks the map's pipeline from text to pixels: parsing the outline and the city table, filling
 * polygons with partial coverage, and painting the land. The small cases use hand-made input whose
 * result can be worked out on paper. The last test of the first class loads the shipped data
 * instead and samples the painted texture at known places.
 */
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Tests.WorldMap;

/// <summary>The China map's data and painting: outline and city files, polygon fill, the painted land.</summary>
public class MapGeometryTests
{
    [Fact]
    public void ASquareFillsItsInsideWholeAndItsEdgesByTheShareCovered()
    {
        // The square runs from 2.5 to 7.5 on both axes, so its area is 5 * 5 = 25, which the
        // summed coverage must match.
        Vector2[] square = [new(2.5f, 2.5f), new(7.5f, 2.5f), new(7.5f, 7.5f), new(2.5f, 7.5f)];
        var coverage = PolygonCoverage.Rasterize([square], 10, 10);
        Assert.Equal(25f, coverage.Sum(), 2);
        // Coverage is stored row by row, so pixel (x, y) sits at y * 10 + x; the centre is index
        // 55.
        Assert.Equal(1f, coverage[(5 * 10) + 5], 3);
        Assert.Equal(0.5f, coverage[(5 * 10) + 2], 3); // left edge: half the pixel
        Assert.Equal(0.25f, coverage[(2 * 10) + 2], 3); // corner: a quarter
        Assert.Equal(0f, coverage[(9 * 10) + 9]);

        // Even-odd: a ring inside a ring leaves a hole.
        Vector2[] hole = [new(4f, 4f), new(6f, 4f), new(6f, 6f), new(4f, 6f)];
        // Pixel (5, 5) lies within both rings, an even number, and therefore counts as outside.
        Assert.Equal(0f, PolygonCoverage.Rasterize([square, hole], 10, 10)[(5 * 10) + 5], 3);
    }

    [Fact]
    public void TheOutlineDropsRepeatedEndsAndTooShortRings()
    {
        // The first ring closes by repeating (100, 30), which is dropped to leave three points.
        // The second has only two points and disappears entirely.
        var outline = ChinaOutline.Parse("""{"features":[{"rings":[[[100,30],[110,30],[110,40],[100,30]],[[1,1],[2,2]]]}]}""");
        var ring = Assert.Single(outline.Rings);
        Assert.Equal([new Vector2(100, 30), new Vector2(110, 30), new Vector2(110, 40)], ring);
    }

    [Fact]
    public void TheCityTableSkipsCommentsAndReportsBrokenLines()
    {
        var logs = new MemoryLogSink();
        // Log is shared by the whole process, so the sink is taken out again in the finally block
        // even if parsing throws.
        Log.AddSink(logs);
        CityTable table;
        try
        {
            // The Shanghai line lacks its latitude and must be reported rather than stored. The
            // last line ends in a carriage return and line feed, which must not spoil the number
            // before it.
            table = CityTable.Parse("# city/lon/lat\n北京/116.40/39.90\n上海/121.47\n\n广州/113.26/23.13\r\n");
        }
        finally
        {
            Log.RemoveSink(logs);
        }

        Assert.Equal(["北京", "广州"], table.Cities.Keys.Order());
        Assert.True(table.TryGet("广州", out var guangzhou));
        Assert.Equal(new Vector2(113.26f, 23.13f), guangzhou);
        Assert.Contains(logs.Lines, l => l.Message.Contains("上海/121.47"));
    }

    [Fact]
    public void ThePaintedMapHasLandAtTheCitiesAndNoneAtSea()
    {
        var outline = ChinaOutline.Load();
        var cities = CityTable.Load();
        Assert.True(outline.Rings.Count >= 10);
        Assert.True(cities.Cities.Count >= 30);

        var projection = new MapProjection();
        var (texture, centre, size) = ChinaMapTexture.Paint(outline, projection, 512);
        Color At(float lon, float lat)
        {
            // Subtracting the lower corner (centre minus half the size) and dividing by the size
            // gives a 0 to 1 position in the picture, which is then scaled to pixels.
            var p = (projection.Project(lon, lat) - (centre - (size / 2f))) / size;
            return texture.GetPixel((int)(p.X * texture.width), (int)(p.Y * texture.height));
        }

        foreach (var city in new[] { "北京", "成都", "西安", "乌鲁木齐" })
        {
            Assert.True(cities.TryGet(city, out var lonLat), city);
            Assert.True(At(lonLat.X, lonLat.Y).a > 0.99f, city);
        }

        Assert.True(At(125f, 25f).a < 0.5f); // the East China Sea
        Assert.True(At(128f, 36f).a < 0.5f); // beyond the Yellow Sea
    }
}

public class ChinaOutlineFileTests
{
    /// <summary>
    /// The cases are a missing coordinate, a text coordinate, a bare number, a third coordinate,
    /// and a number too large for a float.
    /// </summary>
    [Theory]
    [InlineData("[121.0]")]
    [InlineData("[121.0, \"north\"]")]
    [InlineData("121.0")]
    [InlineData("[121.0, 30.0, 5.0]")]
    [InlineData("[1e39, 30.0]")]
    public void ABadPointIsLeftOutAndCountedTheRestOfTheRingStays(string bad)
    {
        var json = $$"""{"features":[{"rings":[[[100,30],{{bad}},[110,30],[110,40],[100,30]]]}]}""";
        var outline = ChinaHaul.Game.WorldMap.ChinaOutline.Parse(json, out var skipped);
        // Only the bad point is counted; the repeated closing point is dropped as well but does
        // not add to the number.
        Assert.Equal(1, skipped);
        Assert.Equal([new Vector2(100, 30), new Vector2(110, 30), new Vector2(110, 40)], Assert.Single(outline.Rings));
    }
}
