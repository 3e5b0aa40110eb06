using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Roads.Authoring;
using ChinaHaul.Game.Roads.Layout;

namespace ChinaHaul.Game.Editor;

/// <summary>
/// Draws the overlay in the top-down view: the route start (cyan arrow) and end (red square with an arrow),
/// yellow lamps on the corners of junctions with traffic lights, orange bars across the road for toll gates
/// and violet diamonds for AI spawn points, each facing its heading. Rebuilt when the overlay or the
/// junctions change.
/// </summary>
public sealed class OverlayLook : Behaviour
{
    public const float Height = 0.8f;

    public EditorOverlay? overlay;
    public Preview? preview;

    private Material? _material;
    private (int Version, int Centers, int Undos) _built = (-1, -1, -1);

    public int markerCount => transform.childCount;

    protected override void Awake() => _material = new Material(ShaderKind.Unlit) { name = "Overlay", doubleSided = true };

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        if (overlay is null || preview is null)
        {
            return;
        }

        var state = (overlay.version, preview.centers.Count, preview.undos.Count);
        if (state == _built)
        {
            return;
        }

        _built = state;
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            DestroyImmediate(transform.GetChild(i).gameObject);
        }

        if (overlay.routeStart is { } start)
        {
            Marker("RouteStart", start, b => Arrow(b, 26f, 18f));
        }

        if (overlay.routeEnd is { } end)
        {
            Marker("RouteEnd", end, b => Arrow(b.AddPlane(Vector3.Zero, 16f, 16f), 22f, 14f));
        }

        foreach (var gate in overlay.tollGates)
        {
            Marker("TollGate", gate, b => Arrow(b.AddPlane(Vector3.Zero, 34f, 5f), 14f, 10f));
        }

        foreach (var spawn in overlay.aiSpawns)
        {
            Marker("AiSpawn", spawn, b => Arrow(Diamond(b, 8f), 16f, 10f));
        }

        foreach (var junction in overlay.trafficLights.Where(preview.centers.Contains))
        {
            var p = junction.transform.position;
            Marker("TrafficLights", new LayoutPoint { x = p.X, z = p.Z }, b =>
            {
                foreach (var corner in (ReadOnlySpan<Vector2>)[new(1, 1), new(1, -1), new(-1, 1), new(-1, -1)])
                {
                    b.AddCylinder(new Vector3(corner.X * 36f, 0f, corner.Y * 36f), 7f, 0.2f, 16);
                }
            });
        }
    }

    private void Marker(string name, LayoutPoint point, Action<MeshBuilder> shape)
    {
        var kind = Enum.Parse<OverlayKind>(name);
        var builder = new MeshBuilder().WithColor(EditorPalette.Of(kind));
        shape(builder);
        var go = new GameObject(name, transform);
        go.transform.position = point.Position + new Vector3(0f, Height, 0f);
        go.transform.rotation = MathEx.Euler(0f, point.heading, 0f);
        go.AddComponent<MeshFilter>().sharedMesh = builder.ToMesh(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = _material;
    }

    /// <summary>An arrow along +z (the marker's heading): <paramref name="length"/> long, <paramref name="width"/> wide at the back.</summary>
    private static MeshBuilder Arrow(MeshBuilder b, float length, float width) =>
        b.AddTriangle(new Vector3(-width / 2f, 0.1f, 0f), new Vector3(0f, 0.1f, length), new Vector3(width / 2f, 0.1f, 0f));

    private static MeshBuilder Diamond(MeshBuilder b, float r) =>
        b.AddQuad(new Vector3(0f, 0f, -r), new Vector3(-r, 0f, 0f), new Vector3(0f, 0f, r), new Vector3(r, 0f, 0f));
}
