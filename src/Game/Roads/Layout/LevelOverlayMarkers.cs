using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.Roads.Layout;

/// <summary>
/// The level overlay placed as named marker objects under one parent: the route start and end (each with a
/// <see cref="WayProvider"/>, so that their segments can be looked up at start-up), AI spawn points, toll gates
/// and the junctions chosen for traffic lights. Each marker faces its point's heading; the level's own
/// components are added to them by the scene that uses them.
/// </summary>
public sealed class LevelOverlayMarkers
{
    public const string RootName = "Overlay";
    public const string StartName = "RouteStart";
    public const string EndName = "RouteEnd";

    private LevelOverlayMarkers(Transform root) => this.root = root;

    public Transform root { get; }

    public Transform? routeStart { get; private set; }

    public Transform? routeEnd { get; private set; }

    public List<Transform> aiSpawns { get; } = [];

    public List<Transform> tollGates { get; } = [];

    public List<Transform> trafficLights { get; } = [];

    public static LevelOverlayMarkers Place(LevelLayout layout, Transform? parent = null)
    {
        var root = parent is null ? new GameObject(RootName).transform : new GameObject(RootName, parent).transform;
        var markers = new LevelOverlayMarkers(root);
        var overlay = layout.overlay;
        if (overlay.routeStart is { } start)
        {
            markers.routeStart = markers.Marker(StartName, start);
            markers.routeStart.gameObject.AddComponent<WayProvider>();
        }

        if (overlay.routeEnd is { } end)
        {
            markers.routeEnd = markers.Marker(EndName, end);
            markers.routeEnd.gameObject.AddComponent<WayProvider>();
        }

        for (var i = 0; i < overlay.aiSpawns.Count; i++)
        {
            markers.aiSpawns.Add(markers.Marker($"AiSpawn{i}", overlay.aiSpawns[i]));
        }

        for (var i = 0; i < overlay.tollGates.Count; i++)
        {
            markers.tollGates.Add(markers.Marker($"TollGate{i}", overlay.tollGates[i]));
        }

        foreach (var id in overlay.trafficLights)
        {
            if (layout.junctions.FirstOrDefault(j => j.id == id) is { } junction)
            {
                markers.trafficLights.Add(markers.Marker($"TrafficLights{id}", new LayoutPoint { x = junction.x, z = junction.z }));
            }
        }

        return markers;
    }

    private Transform Marker(string name, LayoutPoint point)
    {
        var marker = new GameObject(name, root).transform;
        marker.position = point.Position;
        marker.rotation = MathEx.Euler(0, point.heading, 0);
        return marker;
    }
}
