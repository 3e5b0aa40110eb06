using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>
/// Places the early and near voice prompts before every junction of the route, one junction per frame. A
/// prompt never lies behind where the truck enters the segment before the junction (the route's start for
/// the first one, the segment's start for the others): on a short segment it moves up to lie a little
/// ahead of that point, and the early prompt never comes after the near one.
/// </summary>
public sealed class GenrateTipAudio : Behaviour
{
    public const float StraightDot = 0.9f;

    /// <summary>How far past the point where the truck enters a segment a moved-up prompt lies, metres.</summary>
    public const float EntryMargin = 15f;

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

    /// <summary>How far before the end of <paramref name="a"/> the prompt of <paramref name="type"/> lies.</summary>
    private float PromptDistance(HightWay a, Vector3 direction, int type)
    {
        var wanted = type == NavAudio.Near ? nearDistance : beforeDistance;
        var entry = idx == 0 ? transform.position : a.startTran.position;
        var room = Vector3.Dot(a.endTran.position - entry, direction) - EntryMargin;
        if (wanted <= room)
        {
            return wanted;
        }

        // Too short a segment: as far back as it allows, but the early prompt still before the near one.
        var floor = type == NavAudio.Near ? 0f : MathF.Min(nearDistance, wanted);
        return MathF.Max(MathF.Max(room, floor), 0f);
    }

    private void Create(HightWay a, int type, int dir)
    {
        var direction = Vector3.Normalize(a.direction);
        var go = new GameObject(string.Format(System.Globalization.CultureInfo.InvariantCulture, "audioTip{0}_{1}", idx, type));
        go.transform.rotation = MathEx.LookRotation(direction);
        go.transform.position = a.endTran.position - (direction * PromptDistance(a, direction, type));
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = TriggerSize;
        var prompt = go.AddComponent<NavAudio>();
        Reflection.Inject(prompt);
        prompt.type = type;
        prompt.dir = dir;
    }
}
