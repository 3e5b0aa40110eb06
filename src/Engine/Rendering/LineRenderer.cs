using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>
/// A polyline drawn as a flat ribbon (the route line on the maps, paths, cables). Points are in world space,
/// or in the object's space when <see cref="useWorldSpace"/> is off. Width and colour run from the start
/// values to the end values along the line.
/// </summary>
public class LineRenderer : Renderer
{
    [SerializeField]
    private Vector3[] _positions = [];

    [SerializeField]
    private int _positionCount;

    public bool useWorldSpace = true;
    public bool loop;
    public float startWidth = 1f;
    public float endWidth = 1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public LineAlignment alignment = LineAlignment.View;
    public LineTextureMode textureMode = LineTextureMode.Stretch;

    /// <summary>Bumped whenever the points change (the backend rebuilds its ribbon).</summary>
    public int PointsVersion { get; private set; }

    public int positionCount
    {
        get => _positionCount;
        set
        {
            var count = Math.Max(0, value);
            if (count > _positions.Length)
            {
                Array.Resize(ref _positions, Math.Max(count, _positions.Length * 2));
            }

            for (var i = _positionCount; i < count; i++)
            {
                _positions[i] = Vector3.Zero;
            }

            _positionCount = count;
            PointsVersion++;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _positions[index] = position;
        PointsVersion++;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _positions[index];
    }

    /// <summary>Sets the point count to the array's length and copies the points.</summary>
    public void SetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        positionCount = positions.Length;
        Array.Copy(positions, _positions, positions.Length);
        PointsVersion++;
    }

    /// <summary>Copies up to <c>positions.Length</c> points; returns how many.</summary>
    public int GetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        var n = Math.Min(positions.Length, _positionCount);
        Array.Copy(_positions, positions, n);
        return n;
    }

    /// <summary>The points as they are stored (world or local, see <see cref="useWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _positionCount);

    /// <summary>The points in world space.</summary>
    public void GetWorldPositions(List<Vector3> result)
    {
        result.Clear();
        var m = transform.localToWorldMatrix;
        foreach (var p in Positions)
        {
            result.Add(useWorldSpace ? p : Vector3.Transform(p, m));
        }
    }

    public float WidthAt(float t) => Mathf.Lerp(startWidth, endWidth, t) * widthMultiplier;

    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t);

    public override Bounds bounds
    {
        get
        {
            if (_positionCount == 0)
            {
                return new Bounds(transform.position, Vector3.Zero);
            }

            var m = transform.localToWorldMatrix;
            var first = useWorldSpace ? _positions[0] : Vector3.Transform(_positions[0], m);
            var b = new Bounds(first, Vector3.Zero);
            for (var i = 1; i < _positionCount; i++)
            {
                b.Encapsulate(useWorldSpace ? _positions[i] : Vector3.Transform(_positions[i], m));
            }

            b.Expand(MathF.Max(startWidth, endWidth) * widthMultiplier);
            return b;
        }
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_positionCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_positionCount} points.");
        }
    }
}
