using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>
/// The route line: measures its sections once, follows the truck along them, and hides the driven part
/// through the line material's "_Rate".
/// </summary>
public sealed class MapNavLine : Behaviour, IDistance
{
    public const string RateProperty = "_Rate";

    public LineRenderer? line;
    public float rate;
    public float totalLength;
    public float[] lengths = [];
    public Vector3[] directions = [];
    public bool isInited;
    public bool useManual;

    /// <summary>How much further than the truck's own movement the mark may move in one step, metres.</summary>
    public const float Slack = 10f;

    /// <summary>A truck that moved further than this since the last position was put somewhere (a reset): any part of the line may hold it.</summary>
    public const float TeleportDistance = 30f;

    private Vector3[] _points = [];
    private Vector3 _last;
    private bool _hasLast;
    private float _driven;

    public float getPercent() => rate;

    protected override void Awake()
    {
        line ??= GetComponent<LineRenderer>();
        if (useManual)
        {
            Init();
        }
    }

    /// <summary>Measures the horizontal sections of the line.</summary>
    public void Init()
    {
        isInited = true;
        line ??= GetComponent<LineRenderer>();
        var count = line?.positionCount ?? 0;
        _points = new Vector3[count];
        for (var k = 0; k < count; k++)
        {
            _points[k] = Flat(WorldPoint(k));
        }

        var sections = Math.Max(0, count - 1);
        lengths = new float[sections];
        directions = new Vector3[sections];
        totalLength = 0f;
        for (var k = 0; k < sections; k++)
        {
            var v = _points[k + 1] - _points[k];
            lengths[k] = v.Length();
            directions[k] = MathEx.NormalizedOrZero(v);
            totalLength += lengths[k];
        }
    }

    /// <summary>A point of the line in world space: the stored point through the line object's transform.</summary>
    public Vector3 WorldPoint(int index) => transform.TransformPoint(line!.GetPosition(index));

    /// <summary>
    /// Moves the driven mark to the truck's projection on the furthest section whose corridor holds it. A section
    /// holds the truck from its first point to its far end (the last section also beyond its end). A truck in no
    /// corridor (a few metres off the line, or lost) leaves the mark where it was, and while the truck drives
    /// (rather than being put somewhere) the mark never runs further ahead than the truck can have driven since
    /// the last position: a truck that strays onto a later part of the route does not complete it.
    /// </summary>
    public void SetPosition(Vector3 position)
    {
        if (!isInited || totalLength <= 0f)
        {
            return;
        }

        var corridor = 2f * (line?.startWidth ?? 0f);
        var p = Flat(position);
        var moved = _hasLast ? Vector3.Distance(p, _last) : float.MaxValue;
        var reach = moved <= TeleportDistance ? _driven + moved + corridor + Slack : float.MaxValue;
        var start = totalLength;
        for (var k = lengths.Length - 1; k >= 0; k--)
        {
            start -= lengths[k];
            var v = p - _points[k];
            var lateral = Vector3.Cross(directions[k], v).Y;
            var along = Vector3.Dot(v, directions[k]);
            var inside = along >= 0f && (k == lengths.Length - 1 || along <= lengths[k] + corridor) && MathF.Abs(lateral) <= corridor;
            var driven = MathF.Max(0f, start + along);
            if (inside && driven <= reach)
            {
                _driven = driven;
                rate = driven / totalLength;
                break;
            }
        }

        _last = p;
        _hasLast = true;
    }

    protected override void Update()
    {
        if (isInited && line?.material is { } material)
        {
            material.SetFloat(RateProperty, rate);
        }
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
