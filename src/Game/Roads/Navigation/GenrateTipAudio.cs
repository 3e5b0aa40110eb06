using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>Places the early and near voice prompts before every junction of the route, one junction per frame.</summary>
public sealed class GenrateTipAudio : Behaviour
{
    public const float StraightDot = 0.9f;
    public static readonly Vector3 TriggerSize = new(7f, 5f, 1f);

    public float beforeDistance = 80f;
    public float nearDistance = 30f;
    public DrawMapNav? draw;
    public int idx;
    public List<HightWay>? ways;

    protected override void Awake()
    {
        draw ??= GetComponent<DrawMapNav>();
        draw?.onDraw.AddListener(route => ways = route);
    }

    protected override void Update()
    {
        if (ways is null)
        {
            return;
        }

        if (idx >= ways.Count - 1)
        {
            enabled = false;
            return;
        }

        var a = ways[idx];
        var b = ways[idx + 1];
        var dir = TurnOf(a.direction, b.direction);
        Create(a, NavAudio.Early, dir);
        Create(a, NavAudio.Near, dir);
        idx++;
    }

    /// <summary>0 straight on, 1 right, -1 left, from the two segments' unnormalised directions.</summary>
    public static int TurnOf(Vector3 from, Vector3 to)
    {
        if (Vector3.Dot(from, to) >= StraightDot)
        {
            return 0;
        }

        return MathF.Sign(Vector3.Cross(from, to).Y) > 0 ? 1 : -1;
    }

    private void Create(HightWay a, int type, int dir)
    {
        var direction = Vector3.Normalize(a.direction);
        var go = new GameObject(string.Format(System.Globalization.CultureInfo.InvariantCulture, "audioTip{0}_{1}", idx, type));
        go.transform.rotation = MathEx.LookRotation(direction);
        go.transform.position = a.endTran.position - (direction * (type == NavAudio.Near ? nearDistance : beforeDistance));
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = TriggerSize;
        var prompt = go.AddComponent<NavAudio>();
        Reflection.Inject(prompt);
        prompt.type = type;
        prompt.dir = dir;
    }
}
