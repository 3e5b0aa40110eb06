using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Roads.Generation;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Rules.Lights;
using ChinaHaul.Game.Rules.Penalties;
using ChinaHaul.Game.Templates.Roads;
using ChinaHaul.Game.Templates.Rules;
using ChinaHaul.Game.Templates.Traffic;
using ChinaHaul.Game.Traffic;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Scenes.LevelScene;

/// <summary>
/// The traffic rules of a level: the fine service with its table, popup and sounds, the driving hints, the
/// scene lamps, the signals at the overlay's junctions and the toll plazas at its gates (whose segments'
/// traffic keeps to the lanes through the toll lanes).
/// </summary>
public static class LevelRulesBuilder
{
    public const string TipsTable = "tables/tips.txt";

    /// <summary>When each hint of the hint table applies, line by line.</summary>
    public const string TipConditionsTable = "tables/tip_when.txt";

    /// <summary>A hint stays up long enough to be read at the wheel.</summary>
    public static readonly Vector2 HintSeconds = new(8f, 12f);

    /// <summary>Where a stop line lies beyond the junction's widest arm (the paint of the junction pieces).</summary>
    public const float StopLineBeyondArm = 1f + JunctionPieceTemplate.ZebraDepth + 1.5f;

    /// <summary>A lane runs through a toll lane when a car on it keeps this far from the lane's sides, metres (half a car, less a little).</summary>
    public const float TollLaneMargin = 0.8f;

    /// <summary>Builds the rules; with <paramref name="finesTakeGold"/> false the fines are shown but not paid (a practice drive).</summary>
    public static void Build(LevelLayout layout, Transform hud, Transform roads, bool finesTakeGold = true)
    {
        var rules = new GameObject("Rules");
        var popups = UIFactory.CreateRect("FinePopups", hud);
        UIFactory.Place(popups, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(600f, 300f), new Vector2(0f, 180f));
        var punisher = rules.AddComponent<Punisher>();
        punisher.parent = popups;
        punisher.takesGold = finesTakeGold;
        var config = rules.AddComponent<PunishConfig>();
        config.infos = FineTable.Rows();
        config.template = FinePopupTemplate.Build();
        rules.AddComponent<PunishAudio>();
        rules.AddComponent<Tips>().tipsConfig = TableFiles.Load(TipsTable);
        rules.AddComponent<LightManager>();
        BuildHint(hud);

        var palette = new RulesPalette();
        var signals = new JunctionSignals(palette);
        var cells = layout.cells.ToDictionary(c => c.id);
        foreach (var id in layout.overlay.trafficLights)
        {
            if (layout.junctions.FirstOrDefault(j => j.id == id) is not { } junction)
            {
                continue;
            }

            var centre = new Vector3(junction.x, 0f, junction.z);
            var arms = junction.arms.Where(cells.ContainsKey).Select(a => cells[a]).ToList();
            var halfWidth = arms.Count == 0 ? RoadDef.GetWidth(0) : arms.Max(a => RoadDef.GetWidth(a.roadType));
            signals.Place(rules.transform, centre, arms.Select(a => new Vector3(a.x, 0f, a.z) - centre), halfWidth, halfWidth + StopLineBeyondArm);
        }

        var plaza = new TollPlaza(palette);
        var ways = roads.GetComponentsInChildren<HightWay>(true);
        foreach (var gate in layout.overlay.tollGates)
        {
            var nearest = layout.cells.OrderBy(c => ((c.x - gate.x) * (c.x - gate.x)) + ((c.z - gate.z) * (c.z - gate.z))).FirstOrDefault();
            var gates = plaza.Place(rules.transform, gate.Position, gate.heading, nearest?.roadType ?? 1);
            if (LevelTraffic.WayAt(ways, gate) is { } way)
            {
                KeepTrafficToTheTollLanes(way, gates);
            }
        }
    }

    /// <summary>On a segment with a toll plaza, AI cars take only the lanes that run through a toll lane.</summary>
    private static void KeepTrafficToTheTollLanes(HightWay way, IReadOnlyList<GameObject> gates)
    {
        var room = (TollGateTemplate.LaneWidth * 0.5f) - TollLaneMargin;
        var lanes = Enumerable.Range(0, way.roadCount).Where(i =>
        {
            var p = way.GetPair(i).start;
            return gates.Any(g => MathF.Abs(Vector3.Dot(p - g.transform.position, g.transform.right)) <= room);
        }).ToArray();
        if (lanes.Length == 0)
        {
            Log.Warning($"Road segment \"{way.name}\": no lane runs through a toll lane; AI cars keep every lane.");
            return;
        }

        (way.GetComponent<LaneChoice>() ?? way.gameObject.AddComponent<LaneChoice>()).lanes = lanes;
    }

    private static void BuildHint(Transform hud)
    {
        var banner = Kit.Shape("Hint", hud, Theme.Overlay, new Vector2(760f, 60f), 30f);
        UIFactory.Place(banner.rectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(760f, 60f), new Vector2(0f, 24f));
        var text = Kit.Text("Text", banner.transform, "{0}", Theme.CaptionType.In(Theme.Heading).Sized(30), new Vector2(740f, 56f));
        var format = text.gameObject.AddComponent<FormatText>();
        var info = banner.gameObject.AddComponent<TipInfo>();
        info.format = format;
        info.range = HintSeconds;
        info.relevance = banner.gameObject.AddComponent<TipRelevance>();
        info.relevance.when = TipRelevance.Parse(TableFiles.Load(TipConditionsTable), TipConditionsTable);
    }

}
