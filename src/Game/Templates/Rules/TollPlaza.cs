using ChinaHaul.Game.Roads.Generation;
using ChinaHaul.Game.Templates.Roads;

namespace ChinaHaul.Game.Templates.Rules;

/// <summary>
/// A row of toll lanes across a carriageway. The first lane lies on the middle of the carriageway, where the
/// route line and a truck keeping its lane run straight into it; more lanes follow towards the kerb as far as
/// the road's edge allows, and solid islands close the rest from the median to the edge, so every vehicle has
/// to pass a barrier.
/// </summary>
public sealed class TollPlaza(RulesPalette palette)
{
    /// <summary>How far past the road's edge (over the kerb) a booth island may stand.</summary>
    public const float EdgeAllowance = 1.5f;

    private GameObject? _gate;

    /// <summary>The carriageway's half width and the road's edge, seen from the middle of the carriageway.</summary>
    public static (float Median, float Edge) Across(int roadType)
    {
        var half = RoadDef.LaneCount(roadType) * RoadDef.basicWidth * 0.5f;
        return (-half, RoadDef.GetWidth(roadType) - (half + 0.5f));
    }

    /// <summary>
    /// Places the plaza on the middle of a carriageway at <paramref name="position"/>, traffic driving towards
    /// <paramref name="heading"/> (degrees about the vertical, 0 = +z), on a road of class <paramref name="roadType"/>.
    /// Returns the gates, the one on the middle first.
    /// </summary>
    public IReadOnlyList<GameObject> Place(Transform? parent, Vector3 position, float heading, int roadType)
    {
        var root = parent is null ? new GameObject("TollPlaza") : new GameObject("TollPlaza", parent);
        root.transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f));
        _gate ??= TollGateTemplate.Build(palette);

        var (median, edge) = Across(roadType);
        var laneHalf = TollGateTemplate.LaneWidth * 0.5f;
        var boothEdge = laneHalf + 0.1f + TollGateTemplate.BoothIslandWidth;
        var gates = new List<GameObject>();
        for (var x = 0f; gates.Count == 0 || x + boothEdge <= edge + EdgeAllowance; x += TollGateTemplate.Span)
        {
            var gate = EngineObject.Instantiate(_gate, root.transform);
            gate.name = $"{TollGateTemplate.Name}{gates.Count}";
            gate.transform.localPosition = new Vector3(x, 0f, 0f);
            gate.transform.localRotation = Quaternion.Identity;
            gates.Add(gate);
        }

        Fill(root.transform, "MedianIsland", median, -laneHalf - TollGateTemplate.PostIslandWidth);
        Fill(root.transform, "KerbIsland", ((gates.Count - 1) * TollGateTemplate.Span) + boothEdge, edge);
        return gates;
    }

    /// <summary>A solid island across the plaza from <paramref name="from"/> to <paramref name="to"/> (nothing when they meet).</summary>
    private void Fill(Transform root, string name, float from, float to)
    {
        var width = to - from;
        if (width <= 0.05f)
        {
            return;
        }

        var centre = new Vector3((from + to) * 0.5f, 0.6f, 0f);
        var island = TollGateTemplate.Island(root, name, centre, new Vector3(width, 1.2f, TollGateTemplate.IslandLength));
        var mesh = new Engine.Rendering.MeshBuilder { Color = RulesPalette.Island };
        mesh.AddBox(new Vector3(0f, (TollGateTemplate.IslandHeight * 0.5f) - 0.6f, 0f), new Vector3(width, TollGateTemplate.IslandHeight, TollGateTemplate.IslandLength));
        TemplateParts.Show(island, mesh.ToMesh("toll_fill_island"), palette.Solid);
    }
}
