/*
 * Start picks the box counts for today's entry and gathers the line's points into the pool;
 * LateUpdate then works through the types with boxIdx and count, letting Place set one box per
 * call. Once the types are done, the component switches itself off. A stored key tells Place
 * whether the player's first box is still to come.
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.FreeRoam;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>
/// Lays the treasure boxes of today's free-roam entry out on the points of its path line, one box a frame,
/// type by type. The very first box the player ever gets lies at the point nearest the truck; the others
/// take random points, each point used once.
/// </summary>
public sealed class BoxGenrater : Behaviour
{
    public const string FirstKey = "BoxGenrater.first";

    public LineRenderer? line;
    public GameObject?[] templates = [];

    public IEnterFreeCounter? counter;
    public ITreasureBoxConfig? config;
    public ICarRes? carRes;

    public readonly List<Vector3> pool = [];
    public int boxIdx;
    public int count;
    public BoxGenrateInfo? info;
    /// <summary>
    /// True once the first box has been laid, which sends Place to the random branch; false asks
    /// for the nearest point.
    /// </summary>
    public bool isFirst;

    protected override void Awake() => line ??= GetComponent<LineRenderer>();

    protected override void Start()
    {
        info = config?.getBoxCounts(counter?.value ?? 0) ?? new BoxGenrateInfo();
        if (line is not null)
        {
            for (var i = 0; i < line.positionCount; i++)
            {
                var p = line.GetPosition(i);
                // The pool holds world positions, since they are compared with the truck's
                // position and assigned to the box's world position.
                pool.Add(line.useWorldSpace ? p : line.transform.TransformPoint(p));
            }
        }

        isFirst = KeyUsed.isUsed(FirstKey);
    }

    protected override void LateUpdate()
    {
        if (info is null)
        {
            return;
        }

        if (boxIdx >= info.genrateCounts.Count)
        {
            enabled = false;
            return;
        }

        // Moving to the next type takes a frame of its own: counts of 2 and 1 need two placings, a
        // step, one placing, a step, and a sixth call that disables the component.
        if (count < info.genrateCounts[boxIdx])
        {
            Place(boxIdx);
            // Counts even when Place lays nothing, so a missing template or an empty pool cannot
            // hold up the sequence.
            count++;
        }
        else
        {
            boxIdx++;
            count = 0;
        }
    }

    private void Place(int id)
    {
        if (id >= templates.Length || templates[id] is not { } template || pool.Count == 0)
        {
            return;
        }

        Vector3 position;
        if (isFirst)
        {
            var at = Rand.Range(0, pool.Count);
            position = pool[at];
            pool.RemoveAt(at);
        }
        else
        {
            position = Nearest(carRes?.GetRuntimeCar()?.position ?? transform.position);
            isFirst = true;
            KeyUsed.Apply(FirstKey);
        }

        var box = ObjectEx.Instantiate(template, transform);
        box.transform.position = position;
        box.SetActive(true);
        if (box.GetComponent<TreaureBox>() is { } treasure)
        {
            treasure.id = id;
        }
    }

    private Vector3 Nearest(Vector3 to)
    {
        var best = pool[0];
        foreach (var p in pool)
        {
            if (Vector3.DistanceSquared(p, to) < Vector3.DistanceSquared(best, to))
            {
                best = p;
            }
        }

        return best;
    }
}
