using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object (skid marks): every frame the object's position is recorded when it
/// has moved at least <see cref="minVertexDistance"/>; points older than <see cref="time"/> seconds fade out.
/// With <see cref="autodestruct"/> the object is destroyed once its trail has faded completely.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<TrailPoint> _points = [];
    private bool _hadPoints;
    private Vector3 _lastRecorded;

    /// <summary>Lifetime of a point, seconds.</summary>
    public float time = 5f;
    public float startWidth = 1f;
    public float endWidth = 1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public float minVertexDistance = 0.1f;
    public bool emitting = true;
    public bool autodestruct;
    public LineAlignment alignment = LineAlignment.View;
    public LineTextureMode textureMode = LineTextureMode.Stretch;

    /// <summary>Recorded points (oldest first), the object's current position not included.</summary>
    public int positionCount => _points.Count;

    /// <summary>Bumped whenever points are added or removed.</summary>
    public int PointsVersion { get; private set; }

    public Vector3 GetPosition(int index) => _points[index].Position;

    public int GetPositions(Vector3[] positions)
    {
        var n = Math.Min(positions.Length, _points.Count);
        for (var i = 0; i < n; i++)
        {
            positions[i] = _points[i].Position;
        }

        return n;
    }

    /// <summary>Age of a recorded point in seconds.</summary>
    public float GetAge(int index, float now) => now - _points[index].Time;

    /// <summary>Recorded points with their times, oldest first.</summary>
    public IReadOnlyList<TrailPoint> Points => _points;

    public void Clear()
    {
        _points.Clear();
        _hadPoints = false;
        PointsVersion++;
    }

    public void AddPosition(Vector3 position) => Add(position, Time.time);

    /// <summary>The ribbon's points: the recorded ones and, while emitting, the object's current position.</summary>
    public void GetDrawPoints(List<Vector3> positions, List<float> ages, float now)
    {
        positions.Clear();
        ages.Clear();
        foreach (var p in _points)
        {
            positions.Add(p.Position);
            ages.Add(now - p.Time);
        }

        if (emitting && _points.Count > 0)
        {
            positions.Add(transform.position);
            ages.Add(0f);
        }
    }

    /// <summary>Width of the ribbon at a point of the given age (start = the newest end, at the object).</summary>
    public float WidthAtAge(float age) => Mathf.Lerp(startWidth, endWidth, time <= 0f ? 1f : age / time) * widthMultiplier;

    public Color ColorAtAge(float age) => Color.Lerp(startColor, endColor, time <= 0f ? 1f : age / time);

    public override Bounds bounds
    {
        get
        {
            var b = new Bounds(transform.position, Vector3.Zero);
            foreach (var p in _points)
            {
                b.Encapsulate(p.Position);
            }

            b.Expand(MathF.Max(startWidth, endWidth) * widthMultiplier);
            return b;
        }
    }

    /// <summary>The frame's bookkeeping: drop expired points, record the position, destroy when faded.</summary>
    internal void Record(float now)
    {
        var expired = 0;
        while (expired < _points.Count && now - _points[expired].Time > time)
        {
            expired++;
        }

        if (expired > 0)
        {
            _points.RemoveRange(0, expired);
            PointsVersion++;
        }

        if (emitting)
        {
            // A trail that stands still records nothing new, so it fades and (with autodestruct) goes away.
            var p = transform.position;
            if (!_hadPoints || Vector3.Distance(_lastRecorded, p) >= minVertexDistance)
            {
                Add(p, now);
            }
        }

        if (autodestruct && _hadPoints && _points.Count == 0 && !gameObject.DestroyPending)
        {
            Destroy(gameObject);
        }
    }

    private void Add(Vector3 position, float now)
    {
        _points.Add(new TrailPoint(position, now));
        _lastRecorded = position;
        _hadPoints = true;
        PointsVersion++;
    }
}

/// <summary>A recorded trail point: where and when (game time).</summary>
public readonly record struct TrailPoint(Vector3 Position, float Time);
