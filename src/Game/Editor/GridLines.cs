using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Editor;

/// <summary>
/// The 100 m grid of the editor's top-down view as one flat mesh: the edges of the grid squares (a square is
/// centred on every whole multiple of the pitch, and holds one road cell or junction), a heavier line every
/// five squares and a cross on the origin. Lines keep about the same width on screen whatever the
/// zoom: <see cref="SetWidth"/> rebuilds the mesh when the width changes noticeably.
/// </summary>
public sealed class GridLines : Behaviour
{
    public const int MajorEvery = 5;
    public const float Height = 0.05f;

    public float pitch = 100f;

    /// <summary>Half the side of the square the grid covers, in metres.</summary>
    public float extent = 3000f;

    private MeshFilter? _filter;
    private float _width;

    public float width => _width;

    public int lineCount => 4 * (int)(extent / pitch);

    protected override void Awake()
    {
        _filter = gameObject.AddComponent<MeshFilter>();
        gameObject.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Unlit) { name = "Grid", doubleSided = true };
        SetWidth(2f);
    }

    /// <summary>Line width in metres; the mesh is rebuilt only when it changes by more than a tenth.</summary>
    public void SetWidth(float metres)
    {
        if (_filter is null || (_width > 0f && MathF.Abs(metres - _width) < _width * 0.1f))
        {
            return;
        }

        _width = metres;
        var builder = new MeshBuilder();
        var n = (int)(extent / pitch);
        for (var i = -n; i < n; i++)
        {
            var major = i % MajorEvery == 0;
            var w = major ? metres * 1.4f : metres;
            var at = (i + 0.5f) * pitch;
            builder.WithColor(major ? EditorPalette.MajorLine : EditorPalette.MinorLine);
            builder.AddPlane(new Vector3(at, Height, 0f), w, extent * 2f);
            builder.AddPlane(new Vector3(0f, Height, at), extent * 2f, w);
        }

        var cross = pitch * 0.12f;
        builder.WithColor(EditorPalette.AxisLine);
        builder.AddPlane(new Vector3(0f, Height, 0f), cross * 2f, metres * 1.6f);
        builder.AddPlane(new Vector3(0f, Height, 0f), metres * 1.6f, cross * 2f);

        _filter.sharedMesh = builder.ToMesh("Grid");
    }
}
