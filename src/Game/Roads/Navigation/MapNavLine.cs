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

    private Vector3[] _points = [];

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

    /// <summary>Moves the driven mark to the truck's projection on the furthest section whose corridor holds it.</summary>
    public void SetPosition(Vector3 position)
    {
        if (!isInited || totalLength <= 0f)
        {
            return;
        }

        var corridor = 2f * (line?.startWidth ?? 0f);
        var p = Flat(position);
        var a = totalLength;
        for (var k = lengths.Length - 1; k >= 0; k--)
        {
            var v = p - _points[k];
            var lateral = Vector3.Cross(directions[k], v).Y;
            var along = Vector3.Dot(MathEx.NormalizedOrZero(v), directions[k]);
            if (along >= 0f && MathF.Abs(lateral) <= corridor)
            {
                a = MathF.Max(0f, a - (lengths[k] - (along * v.Length())));
                break;
            }

            a -= lengths[k];
        }

        rate = a / totalLength;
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
