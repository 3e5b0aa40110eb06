using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Scenes.Lobby;

/// <summary>
/// A level's road layout drawn small for the route preview: the roads and junctions of its grid, the start and
/// the destination ("终点"), and a line from the start that points at the destination.
/// </summary>
internal static class RoutePreviewBuilder
{
    /// <summary>Road width as a share of the grid pitch on the preview.</summary>
    public const float RoadShare = 0.42f;

    public static RectTransform Build(string name, Transform parent, LevelLayout? layout, Vector2 area)
    {
        var root = UIFactory.CreateRect(name, parent, area);
        LobbyWidgets.Framed("Ground", root, Color.Lerp(LobbyStyle.Ground, Color.black, 0.3f), LobbyStyle.Ground, area, Vector2.Zero);
        if (layout is null || (layout.cells.Count == 0 && layout.junctions.Count == 0))
        {
            LobbyWidgets.Text("NoMap", root, "路线图暂缺", UI.UiStyle.BodySize, UI.UiStyle.Body, new Vector2(400f, 60f), Vector2.Zero);
            return root;
        }

        var points = layout.cells.Select(c => new Vector2(c.x, c.z)).Concat(layout.junctions.Select(j => new Vector2(j.x, j.z))).ToList();
        var min = points.Aggregate(Vector2.Min) - new Vector2(layout.pitch);
        var max = points.Aggregate(Vector2.Max) + new Vector2(layout.pitch);
        var span = max - min;
        var scale = Math.Min((area.X - 80f) / span.X, (area.Y - 80f) / span.Y);
        var centre = (min + max) / 2f;
        Vector2 Map(float x, float z) => (new Vector2(x, z) - centre) * scale;

        var pitch = layout.pitch * scale;
        var road = pitch * RoadShare;
        foreach (var cell in layout.cells)
        {
            var along = cell.axis == "x";
            var size = along ? new Vector2(pitch + 1f, road) : new Vector2(road, pitch + 1f);
            var piece = LobbyWidgets.Box("Road" + cell.id, root, LobbyLook(cell.roadType), size, Map(cell.x, cell.z));
            var mark = along ? new Vector2(pitch * 0.5f, 2f) : new Vector2(2f, pitch * 0.5f);
            LobbyWidgets.Box("Line", piece.transform, LobbyStyle.RoadLine, mark, Vector2.Zero);
        }

        foreach (var junction in layout.junctions)
        {
            LobbyWidgets.Box("Junction" + junction.id, root, LobbyStyle.Road, new Vector2(road * 1.3f), Map(junction.x, junction.z));
        }

        var start = layout.overlay.routeStart;
        var end = layout.overlay.routeEnd;
        if (start is not null && end is not null)
        {
            var from = Marker(root, "起点", "起", LobbyStyle.RouteStart, Map(start.x, start.z));
            Line(from, LobbyStyle.RouteLine);
            from.SetAsLastSibling();
            Marker(root, LevelMapManager.EndName, "终", LobbyStyle.RouteEnd, Map(end.x, end.z));
        }

        return root;
    }

    /// <summary>A round-ish marker with a one-character label.</summary>
    public static RectTransform Marker(Transform parent, string name, string label, Color color, Vector2 position)
    {
        var marker = UIFactory.CreateRect(name, parent, new Vector2(48f, 48f));
        marker.anchoredPosition = position;
        LobbyWidgets.Box("Rim", marker, LobbyStyle.CityDotRim, new Vector2(48f, 48f), Vector2.Zero);
        LobbyWidgets.Box("Dot", marker, color, new Vector2(40f, 40f), Vector2.Zero);
        LobbyWidgets.Text("Label", marker, label, 26, UI.UiStyle.ButtonTextLight, new Vector2(48f, 48f), Vector2.Zero);
        return marker;
    }

    /// <summary>A <see cref="LineTarget"/> under <paramref name="from"/>, with a thin bar that stretches to its target.</summary>
    public static LineTarget Line(Transform from, Color color)
    {
        var holder = UIFactory.CreateRect("Line", from, new Vector2(1f, 1f));
        var target = holder.gameObject.AddComponent<LineTarget>();
        var bar = UIFactory.CreateImage("Bar", holder, color, new Vector2(0f, 8f));
        bar.raycastTarget = false;
        bar.rectTransform.pivot = new Vector2(0f, 0.5f);
        bar.rectTransform.anchoredPosition = Vector2.Zero;
        target.rt = bar.rectTransform;
        holder.SetAsFirstSibling();
        return target;
    }

    private static Color LobbyLook(int roadType) => roadType >= 2 ? Color.Lerp(LobbyStyle.Road, Color.black, 0.25f) : LobbyStyle.Road;
}
