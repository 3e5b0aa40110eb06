using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.SignIn;
using ChinaHaul.Game.FreeRoam;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Scenes.FreeRoam;

/// <summary>
/// The box kind of a free-roam map: a path of box places along the longer roads, the three treasure chests
/// (wood, silver, gold) that today's entry lays on it, the run's box record, the boxes-collected line of the
/// HUD and the end and give-up panels that pay the boxes' gold out.
/// </summary>
public static class FreeBoxKindBuilder
{
    public const string PathName = "BoxPath";
    public const string BoxName = "TreasureBox";

    /// <summary>The chests, by box type: name on the HUD, body and band colours.</summary>
    public static readonly (string Name, Color Body, Color Band)[] Chests =
    [
        ("木箱", new Color(0.55f, 0.34f, 0.17f), new Color(0.3f, 0.3f, 0.32f)),
        ("银箱", new Color(0.72f, 0.75f, 0.8f), new Color(0.35f, 0.38f, 0.45f)),
        ("金箱", new Color(0.95f, 0.72f, 0.15f), new Color(0.6f, 0.3f, 0.08f)),
    ];

    /// <summary>Places along each road, at these fractions of its length.</summary>
    private static readonly float[] Along = [0.25f, 0.5f, 0.75f];

    private const float MinRoad = 120f;
    private const int MaxRoads = 10;

    /// <summary>The box path (a hidden line through the places) with its generator and chest templates.</summary>
    public static BoxGenrater BuildBoxes(Transform roads)
    {
        var places = new List<Vector3>();
        var ways = roads.GetComponentsInChildren<HightWay>(true)
            .Select(w => (Way: w, Length: Vector3.Distance(w.startTran.position, w.endTran.position)))
            .Where(w => w.Length >= MinRoad)
            .OrderByDescending(w => w.Length)
            .Take(MaxRoads);
        var k = 0;
        foreach (var (way, length) in ways)
        {
            var lanes = way.startPositions;
            var dir = Vector3.Normalize(way.direction);
            foreach (var t in Along)
            {
                // Alternate the lanes, so boxes are met on both sides of the carriageway.
                var lane = lanes[k++ % lanes.Length];
                places.Add(lane + (dir * length * t) + new Vector3(0f, 0.4f, 0f));
            }
        }

        var path = new GameObject(PathName);
        var line = path.AddComponent<LineRenderer>();
        line.useWorldSpace = true;
        line.SetPositions([.. places]);
        line.enabled = false; // the places only, never drawn
        var generator = path.AddComponent<BoxGenrater>();
        generator.line = line;
        generator.templates = [.. Chests.Select((c, id) => Chest(path.transform, id, c.Body, c.Band))];
        return generator;
    }

    public static readonly Vector2 CountsSize = new(480f, 58f); // narrow enough to pass the day's distance card at the left

    /// <summary>The boxes-collected line under the clock and the next-turn panel: "木箱 0/3" and so on.</summary>
    public static void BuildHud(Transform canvas)
    {
        // On a dark strip, so the counts read against the sky.
        var strip = Kit.Shape("BoxCounts", canvas, Theme.Overlay, CountsSize, CountsSize.Y / 2f);
        Kit.Place(strip, Anchors.Top, CountsSize, new Vector2(0f, FreeRoamSceneBuilder.BelowNavigation));
        var counts = strip.gameObject.AddComponent<BoxCountUI>();
        counts.texts = new FormatText?[Chests.Length];
        var row = Kit.Row("Counts", strip.transform, new Vector2(CountsSize.X - Theme.SpaceM, 56f), Theme.SpaceXS);
        for (var id = 0; id < Chests.Length; id++)
        {
            var label = Kit.Text("Count" + id, row, Chests[id].Name + " {0}/{1}", Theme.BodyType.In(Color.Lerp(Chests[id].Body, Color.white, 0.45f)).Sized(30), new Vector2(148f, 56f));
            counts.texts[id] = label.gameObject.AddComponent<FormatText>();
        }
    }

    /// <summary>The end panel's box lines: the total and the gold of each chest type.</summary>
    public static FreeBoxOverUI BuildEndLines(GameObject panel, Transform body, FreeOverBtn btn)
    {
        var total = Kit.Text("Amount", body, "宝箱共得 {0} 金币", Theme.FiguresType, new Vector2(800f, 80f));
        Kit.Place(total, Anchors.Centre, new Vector2(800f, 80f), new Vector2(0f, 70f));
        var ui = panel.AddComponent<FreeBoxOverUI>();
        ui.btn = btn;
        ui.totalTxt = total.gameObject.AddComponent<FormatText>();
        ui.golds = new FormatText?[Chests.Length];
        for (var id = 0; id < Chests.Length; id++)
        {
            var line = Kit.Text("Gold" + id, body, Chests[id].Name + " {0}", Theme.BodyType, new Vector2(260f, 60f));
            Kit.Place(line, Anchors.Centre, new Vector2(260f, 60f), new Vector2((id - 1) * 270f, -20f));
            ui.golds[id] = line.gameObject.AddComponent<FormatText>();
        }

        return ui;
    }

    /// <summary>The give-up panel's payout: a fresh draw of the boxes so far.</summary>
    public static void BuildGiveUp(GameObject panel, Button giveUp, FreeBoxOverUI over)
    {
        var stop = panel.AddComponent<FreeBoxStopUI>();
        stop.giveup = giveUp;
        stop.free = over;
    }

    /// <summary>A chest template of a box type: body, domed lid, bands and a lock, floating and turning over its trigger.</summary>
    private static GameObject Chest(Transform parent, int id, Color body, Color band)
    {
        var root = new GameObject($"{BoxName}{id}", parent);
        root.SetActive(false);
        var mb = new MeshBuilder();
        mb.WithColor(body).AddBox(new Vector3(0f, 0.35f, 0f), new Vector3(1.4f, 0.7f, 0.9f));
        mb.Place(new Vector3(-0.7f, 0.7f, 0f), MathEx.Euler(0f, 0f, -90f));
        mb.WithColor(body).AddCylinder(Vector3.Zero, 0.45f, 1.4f, 10);
        mb.ResetPlacement();
        foreach (var x in new[] { -0.45f, 0.45f })
        {
            mb.WithColor(band).AddBox(new Vector3(x, 0.35f, 0f), new Vector3(0.12f, 0.72f, 0.92f));
            mb.Place(new Vector3(x - 0.06f, 0.7f, 0f), MathEx.Euler(0f, 0f, -90f));
            mb.WithColor(band).AddCylinder(Vector3.Zero, 0.47f, 0.12f, 10);
            mb.ResetPlacement();
        }

        mb.WithColor(new Color(0.95f, 0.85f, 0.4f)).AddBox(new Vector3(0f, 0.62f, 0.47f), new Vector3(0.22f, 0.28f, 0.06f));
        var spin = new GameObject("Chest", root.transform);
        spin.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        spin.AddComponent<PickupSpin>().speed = 60f;
        var look = new GameObject("Look", spin.transform);
        look.transform.localScale = new Vector3(1.6f); // big enough to spot down the road
        look.AddComponent<MeshFilter>().sharedMesh = mb.ToMesh(root.name);
        look.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Lit) { name = "Chest", emissionColor = body * new Color(0.25f, 0.25f, 0.25f, 1f) };

        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(3.5f, 3f, 3.5f);
        trigger.center = new Vector3(0f, 1f, 0f);
        root.AddComponent<TreaureBox>().id = id;
        return root;
    }
}
