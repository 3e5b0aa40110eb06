using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Roads.Authoring;

namespace ChinaHaul.Game.Editor;

/// <summary>
/// Draws the drawing tool's markers in the top-down view: every cell as a strip of road in its marker colour
/// (class-1 roads wider) with an arrow along the cell's facing, every junction as its square outline over a
/// light fill. The looks are children of the layout objects, so they move, hide and recycle with them.
/// </summary>
public sealed class LayoutLook : Behaviour
{
    public const string LookName = "Look";
    public const float Height = 0.3f;
    public const float OutlineWidth = 3f;

    /// <summary>Drawn width of a cell by road class.</summary>
    public static float CellWidth(int roadType) => roadType == 1 ? 16f : 10f;

    private readonly Dictionary<Color, Material> _materials = [];
    private Material? _fill;
    private Mesh? _strip;
    private Mesh? _arrow;

    protected override void Awake()
    {
        _strip = new MeshBuilder().AddPlane(Vector3.Zero, 1f, 1f).ToMesh("Cell");
        _arrow = new MeshBuilder()
            .AddTriangle(new Vector3(-4f, 0.1f, -9f), new Vector3(0f, 0.1f, 9f), new Vector3(4f, 0.1f, -9f))
            .ToMesh("Arrow");
        _fill = new Material(ShaderKind.Transparent) { name = "JunctionFill", color = EditorPalette.JunctionFill, doubleSided = true };
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Gives every marker its look and brings colours and widths up to date.</summary>
    public void Refresh()
    {
        foreach (var box in FindObjectsOfType<DrawBox>())
        {
            var look = box.transform.Find(LookName) ?? Create(box);
            var material = MaterialOf(EditorPalette.Shown(box.color));
            foreach (var renderer in look.GetComponentsInChildren<MeshRenderer>())
            {
                if (renderer.name is "Strip" or "Edge")
                {
                    renderer.sharedMaterial = material;
                }
            }

            if (box.GetComponent<WaySeg>() is { } seg)
            {
                look.GetChild(0).localScale = new Vector3(CellWidth(seg.roadType), 1f, LengthOf(box));
            }
        }
    }

    private Transform Create(DrawBox box)
    {
        var look = new GameObject(LookName, box.transform).transform;
        look.localPosition = new Vector3(0f, Height, 0f);
        var size = box.GetComponent<BoxCollider>()?.size ?? new Vector3(10f, 5f, 100f);
        if (box.GetComponent<Center>() is not null)
        {
            var fill = Piece(look, "Fill", _strip!, Vector3.Zero, new Vector3(size.X, 1f, size.Z));
            fill.GetComponent<MeshRenderer>()!.sharedMaterial = _fill;
            var hx = size.X / 2f;
            var hz = size.Z / 2f;
            Piece(look, "Edge", _strip!, new Vector3(0f, 0.05f, hz), new Vector3(size.X, 1f, OutlineWidth));
            Piece(look, "Edge", _strip!, new Vector3(0f, 0.05f, -hz), new Vector3(size.X, 1f, OutlineWidth));
            Piece(look, "Edge", _strip!, new Vector3(hx, 0.05f, 0f), new Vector3(OutlineWidth, 1f, size.Z));
            Piece(look, "Edge", _strip!, new Vector3(-hx, 0.05f, 0f), new Vector3(OutlineWidth, 1f, size.Z));
            return look;
        }

        // Slightly shorter than the cell, so that neighbouring cells read as separate pieces.
        Piece(look, "Strip", _strip!, Vector3.Zero, new Vector3(10f, 1f, size.Z - 4f));
        if (box.GetComponent<DrawArrow>() is not { drawArrow: false })
        {
            var arrow = Piece(look, "Arrow", _arrow!, new Vector3(0f, 0.1f, 0f), Vector3.One);
            arrow.GetComponent<MeshRenderer>()!.sharedMaterial = MaterialOf(EditorPalette.Background);
        }

        return look;
    }

    private static float LengthOf(DrawBox box) => (box.GetComponent<BoxCollider>()?.size.Z ?? 100f) - 4f;

    private static Transform Piece(Transform look, string name, Mesh mesh, Vector3 position, Vector3 scale)
    {
        var piece = new GameObject(name, look).transform;
        piece.localPosition = position;
        piece.localScale = scale;
        piece.gameObject.AddComponent<MeshFilter>().sharedMesh = mesh;
        piece.gameObject.AddComponent<MeshRenderer>();
        return piece;
    }

    private Material MaterialOf(Color color)
    {
        if (!_materials.TryGetValue(color, out var material))
        {
            material = new Material(ShaderKind.Unlit) { name = "Marker", color = color, doubleSided = true };
            _materials[color] = material;
        }

        return material;
    }
}
