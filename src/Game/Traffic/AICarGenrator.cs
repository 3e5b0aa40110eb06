using ChinaHaul.Game.Core;
using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.Traffic;

/// <summary>
/// A spawn point on the road network. Every <see cref="timeRange"/> seconds (drawn anew each time) it asks
/// its generator for one car on its segment, or on a random one of <see cref="ways"/>.
/// </summary>
public sealed class AICarGenrator : Behaviour
{
    public HightWay? way;

    public HightWay[] ways = [];

    /// <summary>Bounds of the seconds between two spawns.</summary>
    public Vector2 timeRange = new(10f, 15f);

    /// <summary>Give the spawned cars the body pitch of mountain roads.</summary>
    public bool useAdjustRot;

    private IAIGenerator? _aiGenerator;
    private float _generateTime;
    private float _increase;

    protected override void Awake()
    {
        var generator = new OldAIGenerate { UseAdjustRot = useAdjustRot };
        InjectServices(generator);
        _aiGenerator = generator;
        _increase = 0f;
        _generateTime = Rand.Range(timeRange.X, timeRange.Y);
    }

    protected override void Start()
    {
        // A spawn point built with its scene is created before the scene's own services are registered; they
        // are all there by its first frame.
        if (_aiGenerator is not null)
        {
            InjectServices(_aiGenerator);
        }
    }

    protected override void Update()
    {
        _increase += Time.deltaTime;
        CheckTime();
    }

    private void CheckTime()
    {
        if (_increase < _generateTime)
        {
            return;
        }

        var segment = way.IsAlive() ? way : ways.Length > 0 ? ways[Rand.Range(0, ways.Length)] : null;
        if (!segment.IsAlive())
        {
            Log.Warning(string.Format("{0} way ways is all empty !", gameObject));
            return;
        }

        _aiGenerator?.Generate(segment!);
        _increase = 0f;
        _generateTime = Rand.Range(timeRange.X, timeRange.Y);
    }

    private static void InjectServices(object target)
    {
        foreach (var service in Reflection.Interfaces.Values)
        {
            ReflectEx.Inject(target, service);
        }
    }
}
