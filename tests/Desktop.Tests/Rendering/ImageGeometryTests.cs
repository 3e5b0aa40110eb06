/*
 * Checks the triangle lists that ImageGeometry.Filled appends for partly filled images. The theory
 * runs each fill method, origin and amount from Fills in both directions, then sums triangle areas
 * through Area and checks every vertex for bounds and texture coordinates. Area alone can't tell
 * which part was covered, so a separate fact pins down origin and direction for one radial case.
 */
using ChinaHaul.Desktop.UI;
using ChinaHaul.Engine.UI;
using Rect = ChinaHaul.Engine.Core.Rect;

namespace ChinaHaul.Desktop.Tests.Rendering;

/// <summary>The triangles of filled and sliced images: the covered area and the texture region follow the fill and the borders.</summary>
public sealed class ImageGeometryTests
{
    /// <summary>
    /// The corner is off zero and the sides differ, so a dropped offset or swapped axis changes the
    /// results.
    /// </summary>
    private static readonly Rect Box = new(-50f, -20f, 200f, 100f);
    private static readonly Rect FullUV = new(0f, 0f, 1f, 1f);

    public static TheoryData<FillMethod, int, float> Fills()
    {
        var data = new TheoryData<FillMethod, int, float>();
        foreach (var method in Enum.GetValues<FillMethod>())
        {
            // A method added to the enum is picked up here with four origins and the linear
            // amounts unless it gets its own case.
            var origins = method is FillMethod.Horizontal or FillMethod.Vertical ? 2 : 4;
            for (var origin = 0; origin < origins; origin++)
            {
                // Radial fills turn by equal angles, so their area is exact where the sweep is symmetric.
                float[] amounts = method switch
                {
                    FillMethod.Radial360 => [0f, 0.25f, 0.5f, 0.75f, 1f],
                    FillMethod.Radial180 or FillMethod.Radial90 => [0f, 0.5f, 1f],
                    _ => [0f, 0.13f, 0.5f, 0.8f, 1f],
                };
                foreach (var amount in amounts)
                {
                    data.Add(method, origin, amount);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Fills))]
    public void FilledAreaIsTheFillAmountOfTheRectangleAndStaysInside(FillMethod method, int origin, float amount)
    {
        foreach (var clockwise in new[] { true, false })
        {
            var triangles = new List<UIVertex>();
            ImageGeometry.Filled(Box, FullUV, method, origin, clockwise, amount, triangles);

            Assert.Equal(0, triangles.Count % 3);
            var area = 0f;
            for (var i = 0; i < triangles.Count; i += 3)
            {
                area += Area(triangles[i].Position, triangles[i + 1].Position, triangles[i + 2].Position);
            }

            // The tolerance is a thousandth of the whole box: 0.13 must give 2600 of 20000, within
            // 20. Overlapping triangles count twice and so show up as excess area.
            Assert.Equal(amount * Box.width * Box.height, area, Box.width * Box.height * 0.001f);
            foreach (var v in triangles)
            {
                Assert.True(v.Position.X >= Box.xMin - 1e-3f && v.Position.X <= Box.xMax + 1e-3f && v.Position.Y >= Box.yMin - 1e-3f && v.Position.Y <= Box.yMax + 1e-3f);

                // Texture coordinates follow the position across the rectangle.
                var expected = new Vector2((v.Position.X - Box.x) / Box.width, (v.Position.Y - Box.y) / Box.height);
                // With FullUV the normalised position is itself the expected coordinate: (50, 30)
                // gives (100/200, 50/100) = (0.5, 0.5).
                Assert.True(Vector2.Distance(expected, v.UV) < 1e-3f);
            }
        }
    }

    [Fact]
    public void RadialFillSweepsFromItsOriginInItsDirection()
    {
        // A quarter turn clockwise from the top of a Radial360 fill covers the upper right quadrant only.
        var triangles = new List<UIVertex>();
        ImageGeometry.Filled(new Rect(0f, 0f, 2f, 2f), FullUV, FillMethod.Radial360, 2, clockwise: true, 0.25f, triangles);
        Assert.All(triangles, v => Assert.True(v.Position.X >= 1f - 1e-4f && v.Position.Y >= 1f - 1e-4f));

        // Filled is given the same list again, so the clockwise triangles must go before the
        // mirrored check on the upper left quadrant.
        triangles.Clear();
        ImageGeometry.Filled(new Rect(0f, 0f, 2f, 2f), FullUV, FillMethod.Radial360, 2, clockwise: false, 0.25f, triangles);
        Assert.All(triangles, v => Assert.True(v.Position.X <= 1f + 1e-4f && v.Position.Y >= 1f - 1e-4f));
    }

    /// <summary>
    /// Half the absolute cross product of two edges; the absolute value makes winding order
    /// irrelevant. (0,0), (2,0), (0,2) gives 4 * 0.5 = 2.
    /// </summary>
    private static float Area(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) * 0.5f;
}
