using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Traffic;

namespace ChinaHaul.Game.Templates.Traffic;

/// <summary>
/// Places a level's traffic in the scene being built: the live-car counter, the AI car templates of every
/// section, one spawn point per spawn marker of the level (on the road segment under the marker), the junction
/// crossings and the traffic that fills the roads around the route and the truck.
/// </summary>
public static class LevelTraffic
{
    public const string RootName = "Traffic";

    /// <summary>How far beside a segment's lanes a spawn marker may lie and still count as on it, metres.</summary>
    private const float SideMargin = 2f;

    public static (AiCarCounter Counter, AIRes Res, List<AICarGenrator> Spawners) Build(LevelLayout layout, Transform roads, int max = AiCarCounter.DefaultMax)
    {
        var root = new GameObject(RootName);
        var counter = root.AddComponent<AiCarCounter>();
        root.AddComponent<JunctionCrossings>();
        root.AddComponent<TrafficFill>();
        root.AddComponent<AICarEngineSounds>();
        counter.max = max;
        var res = root.AddComponent<AIRes>();
        (res.navs, res.physicAI) = TrafficTemplates.Build();

        var ways = roads.GetComponentsInChildren<HightWay>(true);
        var spawners = new List<AICarGenrator>();
        for (var i = 0; i < layout.overlay.aiSpawns.Count; i++)
        {
            var point = layout.overlay.aiSpawns[i];
            var way = WayAt(ways, point);
            if (way is null)
            {
                Log.Warning($"Level \"{layout.name}\": AI spawn point {i} at ({point.x}, {point.z}) is on no road segment; it is left out.");
                continue;
            }

            var go = new GameObject($"AICarGenrator{i}", root.transform);
            go.transform.position = point.Position;
            var spawner = go.AddComponent<AICarGenrator>();
            spawner.way = way;
            spawners.Add(spawner);
        }

        return (counter, res, spawners);
    }

    /// <summary>
    /// The segment a point lies on: between its end markers and within its carriageway, the one heading the
    /// marker's way when two carriageways are near.
    /// </summary>
    public static HightWay? WayAt(IEnumerable<HightWay> ways, LayoutPoint point)
    {
        var p = point.Position;
        var heading = MathEx.Euler(0f, point.heading, 0f);
        var facing = Vector3.Transform(Vector3.UnitZ, heading);
        HightWay? best = null;
        var bestScore = float.MaxValue;
        foreach (var way in ways)
        {
            var a = way.startTran.position;
            var b = way.endTran.position;
            var ab = new Vector3(b.X - a.X, 0f, b.Z - a.Z);
            var length = ab.Length();
            if (length < 1e-3f)
            {
                continue;
            }

            var along = ab / length;
            var ap = new Vector3(p.X - a.X, 0f, p.Z - a.Z);
            var t = Vector3.Dot(ap, along);
            if (t < -SideMargin || t > length + SideMargin)
            {
                continue;
            }

            var side = (ap - (along * t)).Length();
            var halfWidth = (way.startTran.localScale.X * 0.5f) + SideMargin;
            if (side > halfWidth)
            {
                continue;
            }

            // Prefer the carriageway that runs the marker's way, then the nearest.
            var score = side + (Vector3.Dot(along, facing) > 0f ? 0f : 1000f);
            if (score < bestScore)
            {
                bestScore = score;
                best = way;
            }
        }

        return best;
    }
}
