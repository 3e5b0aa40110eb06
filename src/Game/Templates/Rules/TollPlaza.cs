using ChinaHaul.Game.Templates.Roads;

namespace ChinaHaul.Game.Templates.Rules;

/// <summary>
/// A row of toll lanes across a carriageway: as many gates as fit side by side in the width, the rest closed
/// off by a solid island, so every vehicle has to pass a barrier.
/// </summary>
public sealed class TollPlaza(RulesPalette palette)
{
    private GameObject? _gate;

    /// <summary>
    /// Places the plaza centred on <paramref name="position"/>, traffic driving towards <paramref name="heading"/>
    /// (degrees about the vertical, 0 = +z), across <paramref name="width"/> metres. Returns the gates, left to right.
    /// </summary>
    public IReadOnlyList<GameObject> Place(Transform? parent, Vector3 position, float heading, float width)
    {
        var root = parent is null ? new GameObject("TollPlaza") : new GameObject("TollPlaza", parent);
        root.transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f));
        _gate ??= TollGateTemplate.Build(palette);

        var count = Math.Max(1, (int)MathF.Floor(width / TollGateTemplate.Span));
        var left = -width * 0.5f;
        var gates = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var gate = EngineObject.Instantiate(_gate, root.transform);
            gate.name = $"{TollGateTemplate.Name}{i}";
            gate.transform.localPosition = new Vector3(left + TollGateTemplate.LaneOffset + (i * TollGateTemplate.Span), 0f, 0f);
            gate.transform.localRotation = Quaternion.Identity;
            gates.Add(gate);
        }

        var rest = width - (count * TollGateTemplate.Span);
        if (rest > 0.05f)
        {
            var centre = new Vector3(left + (count * TollGateTemplate.Span) + (rest * 0.5f), 0.6f, 0f);
            var island = TollGateTemplate.Island(root.transform, "FillIsland", centre, new Vector3(rest, 1.2f, TollGateTemplate.IslandLength));
            var mesh = new Engine.Rendering.MeshBuilder { Color = RulesPalette.Island };
            mesh.AddBox(new Vector3(0f, (TollGateTemplate.IslandHeight * 0.5f) - 0.6f, 0f), new Vector3(rest, TollGateTemplate.IslandHeight, TollGateTemplate.IslandLength));
            TemplateParts.Show(island, mesh.ToMesh("toll_fill_island"), palette.Solid);
        }

        return gates;
    }
}
