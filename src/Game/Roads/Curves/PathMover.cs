/*
 * Start turns the line's points into world-space paths, one forward and, when looping, one
 * reversed. Update then advances distance along the current section, which SetWay describes by
 * start, dir and max. The counter idx names the next section to load, so it runs one ahead of the
 * section being travelled.
 */
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Roads.Curves;

/// <summary>Moves an object at constant speed along the points of the line renderer on its object, back and forth.</summary>
public sealed class PathMover : Behaviour
{
    public Transform? target;
    public List<List<Vector3>> paths = [];
    public LineRenderer? path_basic;
    public int pathIdx;
    public int idx;
    public bool isLoop = true;
    public float moveSpeed = 1;
    public float distance = 1;
    public Vector3 start;
    public Vector3 end;
    public Vector3 dir;
    public float max;

    protected override void Start()
    {
        path_basic = GetComponent<LineRenderer>();
        paths.Clear();
        if (path_basic is null)
        {
            return;
        }

        // Done before the points are read, so the path itself begins at the zero point, which for
        // a local-space line is the object's own position.
        if (path_basic.positionCount > 0)
        {
            path_basic.SetPosition(0, Vector3.Zero);
        }

        var forth = new List<Vector3>(path_basic.positionCount);
        for (var i = 0; i < path_basic.positionCount; i++)
        {
            var p = path_basic.GetPosition(i);
            forth.Add(path_basic.useWorldSpace ? p : transform.TransformPoint(p));
        }

        paths.Add(forth);
        if (isLoop)
        {
            paths.Add(Enumerable.Reverse(forth).ToList());
        }
    }

    protected override void Update()
    {
        if (paths.Count == 0 || target is null)
        {
            return;
        }

        var p = paths[pathIdx];
        if (idx < p.Count - 1)
        {
            distance += Time.deltaTime * moveSpeed;
            // On the first frame max is still 0, so this branch loads section 0 straight away.
            if (distance >= max)
            {
                // The overshoot carries into the next section to keep the speed even: at 5.2 on a
                // section of 5, the next one starts at 0.2.
                distance -= max;
                SetWay(p);
                idx += 1;
            }

            target.position = start + (dir * distance);
        }
        else if (isLoop)
        {
            // Only the counters change here. The fields start, dir and max still describe the last
            // section, so the object finishes it before the other path's first section is loaded.
            idx = 0;
            pathIdx = (pathIdx + 1) % paths.Count;
        }
        else
        {
            // The last section is finished: stop at the end of the path.
            distance = Math.Min(distance + (Time.deltaTime * moveSpeed), max);
            target.position = distance >= max ? p[^1] : start + (dir * distance);
        }
    }

    /// <summary>Makes section <see cref="idx"/> of <paramref name="points"/> the current one.</summary>
    public void SetWay(List<Vector3> points)
    {
        start = points[idx];
        end = points[idx + 1];
        var d = end - start;
        max = d.Length();
        dir = MathEx.NormalizedOrZero(d);
    }
}
