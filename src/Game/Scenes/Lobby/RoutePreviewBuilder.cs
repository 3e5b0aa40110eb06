/*
 * Turns a level layout into a small static map of UI shapes. Build fits the layout's grid into the
 * given area with one centre and one scale, then adds children from bottom to top: ground, roads,
 * junctions, route, markers. Sibling order is the drawing order, so moving a step changes what
 * covers what. Marker and Line make the end points and the straight bar, and a RouteTrail
 * component receives these together with the same centre and scale.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Scenes.Lobby;

/// <summary>
/// A level's road layout drawn small for the route preview: the roads and junctions of its grid, the start and
/// the destination ("终点"), and the level's way between them along the roads (see <see cref="RouteTrail"/>).
/// </summary>
internal static class RoutePreviewBuilder
{
    /// <summary>Road width as a share of the grid pitch on the preview.</summary>
    public const float RoadShare = 0.42f;

    /// <summary>
    /// Returns a root in every case: with no layout, or one without cells and junctions, it holds
    /// just the ground and a notice. Roads are still drawn when the start or the end is missing,
    /// but then neither marker nor route is added.
    /// </summary>
    public static RectTransform Build(string name, Transform parent, LevelLayout? layout, Vector2 area)
    {
        var root = UIFactory.CreateRect(name, parent, area);
        Kit.Shape("Ground", root, MapColors.Ground, area, Theme.CardRadius);
        if (layout is null || (layout.cells.Count == 0 && layout.junctions.Count == 0))
        {
            Kit.Text("NoMap", root, "路线图暂缺", Theme.BodyType, new Vector2(400f, 60f));
            return root;
        }

        var points = layout.cells.Select(c => new Vector2(c.x, c.z)).Concat(layout.junctions.Select(j => new Vector2(j.x, j.z))).ToList();
        // One pitch of padding on each side keeps the outer tiles inside and, with a positive
        // pitch, the span above zero even for a single point, so the division below holds.
        var min = points.Aggregate(Vector2.Min) - new Vector2(layout.pitch);
        var max = points.Aggregate(Vector2.Max) + new Vector2(layout.pitch);
        var span = max - min;
        // The tighter axis decides, leaving 40 units free at each edge. For x 0 to 100, z 0 to 40,
        // pitch 20 and area 780 by 380, the span is 140 by 80 and the scale min(5, 3.75) = 3.75.
        var scale = Math.Min((area.X - 80f) / span.X, (area.Y - 80f) / span.Y);
        var centre = (min + max) / 2f;
        // Layout z becomes preview y, and the layout's centre lands on (0, 0).
        Vector2 Map(float x, float z) => (new Vector2(x, z) - centre) * scale;

        var pitch = layout.pitch * scale;
        var road = pitch * RoadShare;
        foreach (var cell in layout.cells)
        {
            var along = cell.axis == "x";
            // The extra unit of length makes neighbouring tiles overlap, so no seam shows between
            // them.
            var size = along ? new Vector2(pitch + 1f, road) : new Vector2(road, pitch + 1f);
            var piece = Box("Road" + cell.id, root, RoadLook(cell.roadType), size, Map(cell.x, cell.z));
            var mark = along ? new Vector2(pitch * 0.5f, 2f) : new Vector2(2f, pitch * 0.5f);
            Box("Line", piece.transform, MapColors.RoadLine, mark, Vector2.Zero);
        }

        foreach (var junction in layout.junctions)
        {
            // Wider than the road and added after the tiles, so it covers the road ends that meet
            // here.
            Box("Junction" + junction.id, root, MapColors.Road, new Vector2(road * 1.3f), Map(junction.x, junction.z));
        }

        var start = layout.overlay.routeStart;
        var end = layout.overlay.routeEnd;
        if (start is not null && end is not null)
        {
            // The level's way along the roads, under the markers; the straight line stands in without one.
            var legs = UIFactory.CreateRect("Route", root, area);
            var from = Marker(root, "起点", "起", MapColors.RouteStart, Map(start.x, start.z));
            // The bar is a child of the start marker, so it draws above the route legs but below
            // the end marker, which is added later.
            var line = Line(from, MapColors.RouteLine);
            from.SetAsLastSibling();
            var to = Marker(root, LevelMapManager.EndName, "终", MapColors.RouteEnd, Map(end.x, end.z));
            var trail = root.gameObject.AddComponent<RouteTrail>();
            trail.legs = legs;
            trail.start = from;
            trail.end = to;
            trail.straight = line.transform.gameObject;
            // These must stay the values Map uses, or the trail would not line up with the roads
            // drawn above.
            trail.centre = centre;
            trail.scale = scale;
            trail.width = MathF.Max(6f, road * 0.45f);
            trail.color = MapColors.RouteLine;
        }

        return root;
    }

    /// <summary>A round marker with a one-character label.</summary>
    public static RectTransform Marker(Transform parent, string name, string label, Color color, Vector2 position)
    {
        var marker = UIFactory.CreateRect(name, parent, new Vector2(52f, 52f));
        marker.anchoredPosition = position;
        Kit.Shape("Rim", marker, MapColors.CityDotRim, new Vector2(52f, 52f), 26f);
        Kit.Shape("Dot", marker, color, new Vector2(44f, 44f), 22f);
        Kit.Text("Label", marker, label, new TypeStyle(26, Color.white, Bold: true), new Vector2(52f, 52f));
        return marker;
    }

    /// <summary>A <see cref="LineTarget"/> under <paramref name="from"/>, with a thin bar that stretches to its target.</summary>
    public static LineTarget Line(Transform from, Color color)
    {
        var holder = UIFactory.CreateRect("Line", from, new Vector2(1f, 1f));
        var target = holder.gameObject.AddComponent<LineTarget>();
        var bar = UIFactory.CreateImage("Bar", holder, color, new Vector2(0f, 8f));
        bar.raycastTarget = false;
        // With the pivot on the left edge, the bar grows and turns around the marker's centre; its
        // width starts at 0.
        bar.rectTransform.pivot = new Vector2(0f, 0.5f);
        bar.rectTransform.anchoredPosition = Vector2.Zero;
        target.rt = bar.rectTransform;
        // Puts the bar behind the rim, dot and label, which Marker has already added.
        holder.SetAsFirstSibling();
        return target;
    }

    private static Color RoadLook(int roadType) => roadType >= 2 ? Color.Lerp(MapColors.Road, Color.black, 0.25f) : MapColors.Road;

    private static Image Box(string name, Transform parent, Color color, Vector2 size, Vector2 position)
    {
        var image = Kit.Shape(name, parent, color, size, 0f);
        image.rectTransform.anchoredPosition = position;
        return image;
    }
}
