using ChinaHaul.Game.Roads.Layout;

namespace ChinaHaul.Game.Tests.Fixtures;

/// <summary>Small road layouts for driving tests.</summary>
internal static class TestLayouts
{
    /// <summary>
    /// A road north that turns right at a junction and runs east: two runs of <paramref name="cellsPerRun"/>
    /// cells (right-hand traffic), the route from just past the southern end to just before the eastern one.
    /// </summary>
    public static LevelLayout Corner(string name = "corner", int cellsPerRun = 2)
    {
        var layout = new LevelLayout { name = name };
        var corner = cellsPerRun * 100f;
        for (var i = 0; i < cellsPerRun; i++)
        {
            layout.cells.Add(new LayoutCell { id = i, x = 0f, z = i * 100f, axis = "z", sign = -1, run = 0, idx = i });
        }

        for (var i = 0; i < cellsPerRun; i++)
        {
            layout.cells.Add(new LayoutCell { id = cellsPerRun + i, x = (i + 1) * 100f, z = corner, axis = "x", sign = -1, run = 1, idx = i });
        }

        layout.junctions.Add(new LayoutJunction { id = 0, x = 0f, z = corner, arms = [cellsPerRun, cellsPerRun - 1] });
        layout.overlay.routeStart = new LayoutPoint { x = 5.75f, z = -20f, heading = 0f };
        layout.overlay.routeEnd = new LayoutPoint { x = corner - 20f, z = corner - 5.75f, heading = 90f };
        return layout;
    }
}
