using ChinaHaul.Game.Roads.Authoring;
using ChinaHaul.Game.Roads.Layout;

namespace ChinaHaul.Game.Editor;

/// <summary>
/// The level overlay while it is being edited: the route start and end, toll gates and AI spawn points as
/// points with headings, and traffic lights held by their junction objects, so that they follow the junction
/// through later edits and vanish with it when it is undone.
/// </summary>
public sealed class EditorOverlay
{
    /// <summary>A second toll gate or spawn point this close to one removes it instead.</summary>
    public const float PickRadius = 20f;

    public LayoutPoint? routeStart { get; private set; }

    public LayoutPoint? routeEnd { get; private set; }

    public List<LayoutPoint> tollGates { get; } = [];

    public List<LayoutPoint> aiSpawns { get; } = [];

    public List<Center> trafficLights { get; } = [];

    /// <summary>The point placed last (turned by <see cref="TurnLast"/>), or none.</summary>
    public LayoutPoint? last { get; private set; }

    /// <summary>Counts every change, so that the look can tell when to rebuild.</summary>
    public int version { get; private set; }

    public void SetRouteStart(LayoutPoint point) => Changed(routeStart = point);

    public void SetRouteEnd(LayoutPoint point) => Changed(routeEnd = point);

    /// <summary>Adds a toll gate at the point, or removes the one already there; whether one was added.</summary>
    public bool ToggleTollGate(LayoutPoint point) => Toggle(tollGates, point);

    public bool ToggleAiSpawn(LayoutPoint point) => Toggle(aiSpawns, point);

    /// <summary>Gives the junction traffic lights, or takes them away; whether it has them now.</summary>
    public bool ToggleTrafficLights(Center junction)
    {
        var added = !trafficLights.Remove(junction);
        if (added)
        {
            trafficLights.Add(junction);
        }

        Changed(last);
        return added;
    }

    /// <summary>Turns the point placed last a quarter turn clockwise seen from above.</summary>
    public void TurnLast()
    {
        if (last is { } point)
        {
            point.heading = MathEx.Wrap360(point.heading + 90f);
            Changed(point);
        }
    }

    /// <summary>
    /// The overlay of the file, with traffic lights named by the index of their junction in
    /// <paramref name="centers"/> (the ids the layout writer gives); lights of junctions that are gone are dropped.
    /// </summary>
    public LevelOverlay ToOverlay(IReadOnlyList<Center> centers) => new()
    {
        routeStart = Copy(routeStart),
        routeEnd = Copy(routeEnd),
        tollGates = [.. tollGates.Select(p => Copy(p)!)],
        aiSpawns = [.. aiSpawns.Select(p => Copy(p)!)],
        trafficLights = [.. trafficLights.Select(c => IndexOf(centers, c)).Where(i => i >= 0).Order()],
    };

    /// <summary>Takes over the overlay of a file whose junctions were replayed into <paramref name="centersById"/>.</summary>
    public void Load(LevelOverlay overlay, IReadOnlyDictionary<int, Center> centersById)
    {
        routeStart = Copy(overlay.routeStart);
        routeEnd = Copy(overlay.routeEnd);
        tollGates.Clear();
        tollGates.AddRange(overlay.tollGates.Select(p => Copy(p)!));
        aiSpawns.Clear();
        aiSpawns.AddRange(overlay.aiSpawns.Select(p => Copy(p)!));
        trafficLights.Clear();
        trafficLights.AddRange(overlay.trafficLights.Where(centersById.ContainsKey).Select(id => centersById[id]));
        last = null;
        version++;
    }

    private bool Toggle(List<LayoutPoint> points, LayoutPoint point)
    {
        var near = points.FindIndex(p => Vector2.Distance(new(p.x, p.z), new(point.x, point.z)) < PickRadius);
        if (near >= 0)
        {
            points.RemoveAt(near);
            Changed(null);
            return false;
        }

        points.Add(point);
        Changed(point);
        return true;
    }

    private void Changed(LayoutPoint? placed)
    {
        last = placed;
        version++;
    }

    private static int IndexOf(IReadOnlyList<Center> centers, Center center)
    {
        for (var i = 0; i < centers.Count; i++)
        {
            if (ReferenceEquals(centers[i], center))
            {
                return i;
            }
        }

        return -1;
    }

    private static LayoutPoint? Copy(LayoutPoint? p) => p is null ? null : new LayoutPoint { x = p.x, z = p.z, heading = p.heading };
}
