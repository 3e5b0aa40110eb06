using ChinaHaul.Game.Roads.Generation;
using ChinaHaul.Game.Roads.Layout;

namespace ChinaHaul.Game.Roads.Authoring;

/// <summary>
/// The grid drawing tool of the road editor. A drag with button 0 previews a run of cells; its release commits
/// the run as one undoable <see cref="ApplyCommand"/>; button 1 abandons the drag.
/// </summary>
public sealed class Preview
{
    public readonly Stack<ICmd> undos = new();
    public readonly List<WaySeg> segs = [];
    public readonly List<Center> centers = [];
    public readonly List<WaySeg> drawedWays = [];

    public Transform? orgion;
    public Color preViewColor = Color.blue;
    public Color setColor = Color.green;
    public IMouseInput? input;

    /// <summary>Cell box: x = width, y = length along the road (the grid pitch).</summary>
    public Vector2 roadSize = new(10, 100);

    /// <summary>Junction box: x extent, z extent.</summary>
    public Vector2 centerSize = new(100, 100);

    public Transform? parent;
    public bool isDraw;
    public Vector3 start;
    public Vector3 end;
    public Vector3 drawedDir;
    public int sign = 1;
    public int roadType;
    public Center? genratedCenter;

    public Preview()
    {
        pool = new Pool<WaySeg>
        {
            newFunc = () => LayoutBoxes.CreateCell(roadSize),
            onOperation = (seg, taken) => Reset(seg.gameObject, taken),
            onClear = seg => EngineObject.DestroyImmediate(seg.gameObject),
        };
        centerPool = new Pool<Center>
        {
            newFunc = () => LayoutBoxes.CreateCenter(centerSize),
            onOperation = (center, taken) =>
            {
                Reset(center.gameObject, taken);
                center.roundSegs.Clear();
            },
            onClear = center => EngineObject.DestroyImmediate(center.gameObject),
        };
    }

    public Pool<WaySeg> pool { get; }

    public Pool<Center> centerPool { get; }

    /// <summary>The grid pitch.</summary>
    public float Pitch => roadSize.Y;

    /// <summary>Called by the host on every editor update.</summary>
    public void Update()
    {
        if (input is null || !ChinaHaul.Engine.Physics.Physics.Raycast(input.GetRay(), out var hit))
        {
            return;
        }

        if (input.GetMouseButtonDown(0))
        {
            orgion = hit.collider?.transform;
            start = hit.point;
            isDraw = true;
        }

        if (input.GetMouseButtonUp(0))
        {
            Apply();
            isDraw = false;
        }

        if (input.GetMouseButtonDown(1))
        {
            isDraw = false;
            Clear();
        }

        end = hit.point;
        if (isDraw)
        {
            Draw();
        }
    }

    /// <summary>Lays out the preview of the current drag from <see cref="start"/> to <see cref="end"/>.</summary>
    public void Draw()
    {
        var l = Pitch;
        Clear();
        var d = end - start;
        var a = Vector3.Abs(d);
        var alongX = a.Z < a.X;
        var count = (int)((alongX ? a.X : a.Z) / l);

        var t = 0f;
        var orgionSeg = orgion.IsAlive() ? orgion!.GetComponent<WaySeg>() : null;
        if (orgion.IsAlive() && (orgionSeg is not null || orgion!.GetComponent<Center>() is not null))
        {
            start.X = orgion!.position.X;
            start.Z = orgion.position.Z;
            t = 0.5f;
        }

        var s = SignOf(alongX ? d.X : d.Z);
        drawedDir = alongX ? new Vector3(s, 0, 0) : new Vector3(0, 0, s);

        if (orgionSeg is not null
            && MathF.Abs(Vector3.Dot(MathEx.NormalizedOrZero(orgionSeg.wayDir), Vector3.Normalize(drawedDir))) < 0.99f)
        {
            genratedCenter = centerPool.New();
            genratedCenter.transform.SetParent(parent, false);
            genratedCenter.transform.position = orgion!.position;
        }

        for (var i = 0; i < count; i++)
        {
            var cell = pool.New();
            cell.transform.SetParent(parent, false);
            if (alongX)
            {
                cell.transform.position = new Vector3(start.X + (s * ((l / 2) + (l * i) + (t * centerSize.X))), 0, start.Z);
                cell.transform.rotation = LayoutBoxes.CellRotation(true, sign);
                cell.Set(sign * Vector3.UnitX, i, roadType, sign);
            }
            else
            {
                cell.transform.position = new Vector3(start.X, 0, start.Z + (s * ((l / 2) + (l * i) + (t * centerSize.Y))));
                cell.transform.rotation = LayoutBoxes.CellRotation(false, sign);
                cell.Set(sign * Vector3.UnitZ, i, roadType, sign);
            }

            drawedWays.Add(cell);
        }

        foreach (var cell in drawedWays)
        {
            Paint(cell, preViewColor);
        }

        if (genratedCenter is not null)
        {
            Paint(genratedCenter, preViewColor);
        }
    }

    /// <summary>Commits the current drag as one undoable command.</summary>
    public void Apply()
    {
        if (!isDraw)
        {
            return;
        }

        // A click or a drag shorter than one pitch draws no cell: there is nothing to commit, so the preview
        // (possibly a junction) is abandoned rather than half applied.
        if (drawedWays.Count == 0)
        {
            Clear();
            return;
        }

        var cmd = new ApplyCommand(this);
        cmd.Do();
        undos.Push(cmd);
    }

    public void UnDo()
    {
        if (undos.Count > 0)
        {
            undos.Pop().UnDo();
        }
    }

    /// <summary>Abandons the preview of the current drag.</summary>
    public void Clear()
    {
        foreach (var cell in drawedWays)
        {
            pool.Release(cell);
        }

        drawedWays.Clear();
        centerPool.Release(genratedCenter);
        genratedCenter = null;
    }

    /// <summary>Runs every generator on every committed cell, then on every junction.</summary>
    public void Genrate()
    {
        foreach (var seg in segs)
        {
            GenrateCollection.Execute(seg.transform);
        }

        foreach (var center in centers)
        {
            GenrateCollection.Execute(center.transform);
        }
    }

    /// <summary>Saving belongs to the host (the level file); the tool keeps nothing of its own.</summary>
    public void Save()
    {
    }

    public void onSceneChange()
    {
        Clear();
        pool.Clear();
        centerPool.Clear();
        segs.Clear();
        centers.Clear();
    }

    public void Dispose()
    {
        Clear();
        pool.Clear();
        centerPool.Clear();
        foreach (var seg in segs)
        {
            DisposeAll(seg);
            EngineObject.DestroyImmediate(seg.gameObject);
        }

        foreach (var center in centers)
        {
            DisposeAll(center);
            EngineObject.DestroyImmediate(center.gameObject);
        }

        segs.Clear();
        centers.Clear();
        undos.Clear();
    }

    /// <summary>Tells every disposable component of a cell or junction to drop what was generated for it.</summary>
    public static void DisposeAll(Component owner)
    {
        foreach (var disposable in owner.GetComponents<IDisposable>())
        {
            disposable.Dispose();
        }
    }

    public static void Paint(Component marker, Color color)
    {
        if (marker.GetComponent<DrawBox>() is { } box)
        {
            box.color = color;
        }

        if (marker.GetComponent<DrawArrow>() is { } arrow)
        {
            arrow.color = color;
        }
    }

    private static float SignOf(float v) => v < 0 ? -1f : 1f;

    private static void Reset(GameObject go, bool active)
    {
        go.transform.SetParent(null, false);
        go.transform.rotation = Quaternion.Identity;
        go.transform.position = Vector3.Zero;
        go.SetActive(active);
    }
}
