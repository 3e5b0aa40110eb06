using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Economy.Plate;

/// <summary>
/// The plate's materials, cut from the glyph sheet (tools/make-plate-glyphs.sh): cells of 16 to a row, the
/// province characters, the letters, the digits, then the dot, dark on the plate's yellow. Also dresses a
/// plate surface: nine faces (background, letter, dot, five characters, province) and its <see cref="PlateUI"/>.
/// </summary>
public sealed class PlateGlyphs
{
    public const string SheetPath = "textures/plate_glyphs.png";
    public const int Columns = 16;
    public const int Rows = 5;

    /// <summary>Plate width and height in metres, as the truck's plate surface.</summary>
    public static readonly Vector2 PlateSize = new(0.44f, 0.14f);

    private static readonly Color Background = Color.FromHex("#F2C21B");
    private static readonly Color Frame = new(0.09f, 0.09f, 0.09f);

    private Material[]? _provinces;
    private Material[]? _letters;
    private Material[]? _digits;
    private Material? _dot;
    private Material? _background;

    public IReadOnlyList<Material> Provinces => Sheet()._provinces!;

    public IReadOnlyList<Material> Letters => Sheet()._letters!;

    public IReadOnlyList<Material> Digits => Sheet()._digits!;

    public Material Dot => Sheet()._dot!;

    public Material BackgroundMaterial => Sheet()._background!;

    /// <summary>Gives a plate surface its nine faces and the component that draws the player's plate on them.</summary>
    public PlateUI Dress(MeshRenderer renderer)
    {
        var filter = renderer.GetComponent<MeshFilter>() ?? renderer.gameObject.AddComponent<MeshFilter>();
        filter.sharedMesh = BuildMesh();
        var ui = renderer.gameObject.AddComponent<PlateUI>();
        ui.strMats = [.. Provinces];
        ui.wordMats = [.. Letters];
        ui.numMats = [.. Digits];
        ui.pointMat = Dot;
        ui.bgMat = BackgroundMaterial;
        ui.plateRenderer = renderer;
        renderer.sharedMaterials = [BackgroundMaterial, .. Enumerable.Repeat(BackgroundMaterial, PlateUI.SlotCount - 1)];
        return ui;
    }

    /// <summary>
    /// The plate: a framed board (face 0) and eight character faces on its back side, read from behind the
    /// truck: province, letter, dot, five characters. Face order is the material slot order of <see cref="PlateUI"/>.
    /// </summary>
    public static Mesh BuildMesh()
    {
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var faces = new List<int[]>();
        var w = PlateSize.X;
        var h = PlateSize.Y;
        const float depth = 0.02f;
        const float z = -(depth * 0.5f) - 0.002f;

        var board = new MeshBuilder();
        board.WithColor(Frame).AddBox(Vector3.Zero, new Vector3(w, h, depth));
        var boardMesh = board.ToMesh("PlateBoard");
        vertices.AddRange(boardMesh.vertices);
        uvs.AddRange(boardMesh.uv.Length == boardMesh.vertexCount ? boardMesh.uv : new Vector2[boardMesh.vertexCount]);
        colors.AddRange(boardMesh.colors.Length == boardMesh.vertexCount ? boardMesh.colors : Enumerable.Repeat(Frame, boardMesh.vertexCount));
        faces.Add(boardMesh.triangles);

        // Slot centres along the plate from the viewer's left: province, letter, dot, then five characters.
        var cell = w / 8.6f;
        var glyph = new Vector2(cell * 0.92f, h * 0.8f);
        float[] xs = [.. Enumerable.Range(0, 8).Select(i => (-w * 0.5f) + (cell * (i + 0.5f)) + (i >= 3 ? cell * 0.3f : 0f) + (i == 2 ? -cell * 0.2f : 0f))];
        int[] slotOfPosition = [8, 1, 2, 3, 4, 5, 6, 7];
        var bySlot = new (float X, float Width)[PlateUI.SlotCount];
        for (var position = 0; position < 8; position++)
        {
            bySlot[slotOfPosition[position]] = (xs[position], position == 2 ? glyph.X * 0.6f : glyph.X);
        }

        for (var slot = 1; slot < PlateUI.SlotCount; slot++)
        {
            var (x, width) = bySlot[slot];
            var start = vertices.Count;

            // Seen from behind (looking along +z), +x is to the viewer's right.
            vertices.Add(new Vector3(x - (width * 0.5f), -glyph.Y * 0.5f, z));
            vertices.Add(new Vector3(x + (width * 0.5f), -glyph.Y * 0.5f, z));
            vertices.Add(new Vector3(x + (width * 0.5f), glyph.Y * 0.5f, z));
            vertices.Add(new Vector3(x - (width * 0.5f), glyph.Y * 0.5f, z));
            uvs.AddRange([new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f)]);
            colors.AddRange(Enumerable.Repeat(Color.white, 4));
            faces.Add([start, start + 2, start + 1, start, start + 3, start + 2]);
        }

        var mesh = new Mesh { name = "Plate" };
        mesh.SetVertices(vertices);
        mesh.SetUVs(uvs);
        mesh.SetColors(colors);
        mesh.subMeshCount = faces.Count;
        for (var i = 0; i < faces.Count; i++)
        {
            mesh.SetTriangles(faces[i], i);
        }

        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    private PlateGlyphs Sheet()
    {
        if (_provinces is not null)
        {
            return this;
        }

        var sheet = Assets.Exists(SheetPath) ? Texture2D.LoadOrPlaceholder(Assets.ResolvePath(SheetPath)) : null;
        if (sheet is null)
        {
            Log.Error($"The plate glyph sheet \"{SheetPath}\" is missing; plates show blank characters.");
        }

        var cell = 0;
        _provinces = [.. PlateChars.Provinces.Select(c => Cut(sheet, cell++, "Plate_" + c))];
        _letters = [.. PlateChars.Letters.Select(c => Cut(sheet, cell++, "Plate_" + c))];
        _digits = [.. "0123456789".Select(c => Cut(sheet, cell++, "Plate_" + c))];
        _dot = Cut(sheet, cell, "Plate_Dot");
        _background = Cut(sheet, cell + 1, "Plate_Back");
        return this;
    }

    private static Material Cut(Texture2D? sheet, int cell, string name)
    {
        var material = new Material(ShaderKind.Unlit) { name = name, color = sheet is null ? Background : Color.white, doubleSided = true };
        if (sheet is not null)
        {
            var column = cell % Columns;
            var row = cell / Columns;
            material.mainTexture = sheet;
            material.mainTextureScale = new Vector2(1f / Columns, 1f / Rows);

            // Row 0 of the sheet is its top row; texture coordinates start at the bottom.
            material.mainTextureOffset = new Vector2((float)column / Columns, 1f - ((row + 1f) / Rows));
        }

        return material;
    }
}
