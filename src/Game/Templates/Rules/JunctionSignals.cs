using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Rules.Signals;

namespace ChinaHaul.Game.Templates.Rules;

/// <summary>
/// Puts signals on a junction: one <see cref="TrafficIntersection"/> and, for every arm, a signal head at
/// the right-hand kerb of the incoming lanes with its mast over them, a stop line across those lanes at the
/// junction's edge and, a few metres further in, the red-light enforcement volume of that approach. Arms
/// along x form the transverse group, arms along z the longitudinal one. Traffic keeps to the right.
/// </summary>
public sealed class JunctionSignals(RulesPalette palette)
{
    public const float VolumeHeight = 4f;
    public const float StopLineDepth = 1f;
    public const float EnforcementDepth = 2f;

    /// <summary>How far past the stop line the enforcement volume sits.</summary>
    public const float EnforcementInset = 5f;

    /// <summary>How far the head stands behind the stop line and outside the kerb.</summary>
    public const float HeadSetback = 1.5f;
    public const float HeadKerbClearance = 1.2f;

    private readonly Dictionary<float, GameObject> _heads = [];

    /// <summary>
    /// Builds the signals of the junction at <paramref name="centre"/>. <paramref name="arms"/> are the
    /// directions from the centre along each arm; <paramref name="halfWidth"/> is the road's half width
    /// (centre line to kerb); the stop lines lie <paramref name="stopDistance"/> from the centre.
    /// </summary>
    public TrafficIntersection Place(Transform? parent, Vector3 centre, IEnumerable<Vector3> arms, float halfWidth, float stopDistance)
    {
        var root = parent is null ? new GameObject("Signals") : new GameObject("Signals", parent);
        root.transform.position = centre;
        var junction = root.AddComponent<TrafficIntersection>();
        var transverse = new List<TrafficLight>();
        var longitudinal = new List<TrafficLight>();
        var index = 0;
        foreach (var arm in arms)
        {
            var d = Vector3.Normalize(new Vector3(arm.X, 0f, arm.Z));
            var head = PlaceApproach(root.transform, centre, d, halfWidth, stopDistance, index++);
            (MathF.Abs(d.X) >= MathF.Abs(d.Z) ? transverse : longitudinal).Add(head);
        }

        junction.transverseLights = [.. transverse];
        junction.longitudinalLights = [.. longitudinal];
        return junction;
    }

    private TrafficLight PlaceApproach(Transform root, Vector3 centre, Vector3 d, float halfWidth, float stopDistance, int index)
    {
        // Drivers come in along -d; their right is the kerb side of the incoming lanes.
        var facing = MathEx.LookRotation(d, Vector3.UnitY);
        var right = Vector3.Cross(Vector3.UnitY, -d);
        var lanes = centre + (right * (halfWidth * 0.5f));

        var approach = new GameObject($"Approach{index}", root);
        var head = EngineObject.Instantiate(HeadTemplate(halfWidth), approach.transform).GetComponent<TrafficLight>()!;
        head.transform.SetPositionAndRotation(centre + (d * (stopDistance + HeadSetback)) + (right * (halfWidth + HeadKerbClearance)), facing);

        var stopLine = Volume(approach.transform, "StopLine", lanes + (d * stopDistance), facing, halfWidth, StopLineDepth).AddComponent<RedIdProvider>();
        stopLine.trafficLight = head;
        var enforcement = Volume(approach.transform, "RedCheck", lanes + (d * (stopDistance - EnforcementInset)), facing, halfWidth, EnforcementDepth).AddComponent<RedPunish>();
        enforcement.light = head;
        enforcement.provider = stopLine;
        return head;
    }

    /// <summary>A head whose mast reaches over the middle of the incoming lanes of a road of this width.</summary>
    private GameObject HeadTemplate(float halfWidth)
    {
        if (!_heads.TryGetValue(halfWidth, out var template))
        {
            template = TrafficLightTemplate.Build(palette, HeadKerbClearance + (halfWidth * 0.5f));
            _heads.Add(halfWidth, template);
        }

        return template;
    }

    private static GameObject Volume(Transform parent, string name, Vector3 position, Quaternion rotation, float width, float depth)
    {
        var go = new GameObject(name, parent) { layer = GameLayers.Trigger };
        go.transform.SetPositionAndRotation(position + new Vector3(0f, VolumeHeight * 0.5f, 0f), rotation);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(width, VolumeHeight, depth);
        return go;
    }
}
