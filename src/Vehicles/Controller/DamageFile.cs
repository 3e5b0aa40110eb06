using System.Buffers.Binary;
using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Vehicles.Controller;

/// <summary>
/// The per-truck damage file: an int32 count of meshes, then for each mesh an int32 count of vertices and one
/// record per vertex of six float32 (x, y, z undamaged, then x, y, z damaged, in the mesh's own coordinates),
/// all little-endian. It is named "damage_" and the truck's shop index and lives in the data folder.
/// </summary>
public static class DamageFile
{
    public const string MeshCountError = "deformableMeshFilters.Length error";

    public const string VertexCountError = "vertices.Length error";

    private const int RecordSize = 24;

    /// <summary>The largest damage file read: every vertex of the biggest truck twice over, with room to spare.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    /// <summary>The file name of the truck at <paramref name="shopIndex"/>.</summary>
    public static string FileName(int shopIndex) => "damage_" + shopIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The bytes of a file holding the given meshes (undamaged and damaged positions of each).</summary>
    public static byte[] Encode(IReadOnlyList<(Vector3[] Undamaged, Vector3[] Damaged)> meshes)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        var size = 4;
        foreach (var (undamaged, damaged) in meshes)
        {
            if (undamaged.Length != damaged.Length)
            {
                throw new ArgumentException("A mesh needs as many damaged as undamaged vertices.", nameof(meshes));
            }

            size += 4 + (undamaged.Length * RecordSize);
        }

        var bytes = new byte[size];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, meshes.Count);
        var at = 4;
        foreach (var (undamaged, damaged) in meshes)
        {
            BinaryPrimitives.WriteInt32LittleEndian(span[at..], undamaged.Length);
            at += 4;
            for (var i = 0; i < undamaged.Length; i++)
            {
                WriteVector(span[at..], undamaged[i]);
                WriteVector(span[(at + 12)..], damaged[i]);
                at += RecordSize;
            }
        }

        return bytes;
    }

    /// <summary>
    /// Reads the damaged positions of a file for meshes of the given vertex counts. The whole file is checked
    /// first: a file without a mesh count or with another number of meshes fails with <see cref="MeshCountError"/>,
    /// a mesh block that is missing, cut short or of another vertex count with <see cref="VertexCountError"/>.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, IReadOnlyList<int> vertexCounts, out Vector3[][] damaged, out string error)
    {
        ArgumentNullException.ThrowIfNull(vertexCounts);
        damaged = [];
        if (bytes.Length < 4 || BinaryPrimitives.ReadInt32LittleEndian(bytes) != vertexCounts.Count)
        {
            error = MeshCountError;
            return false;
        }

        var result = new Vector3[vertexCounts.Count][];
        var at = 4;
        for (var m = 0; m < vertexCounts.Count; m++)
        {
            var count = vertexCounts[m];
            if (bytes.Length - at < 4 || BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]) != count)
            {
                error = VertexCountError;
                return false;
            }

            at += 4;
            if ((long)(bytes.Length - at) < (long)count * RecordSize)
            {
                error = VertexCountError;
                return false;
            }

            var positions = new Vector3[count];
            for (var i = 0; i < count; i++)
            {
                positions[i] = ReadVector(bytes[(at + 12)..]);
                at += RecordSize;
            }

            result[m] = positions;
        }

        damaged = result;
        error = string.Empty;
        return true;
    }

    /// <summary>Writes the file through a temporary file, so a crash mid-write leaves the old file whole.</summary>
    public static void Write(string path, IReadOnlyList<(Vector3[] Undamaged, Vector3[] Damaged)> meshes)
    {
        var bytes = Encode(meshes);
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, true);
    }

    /// <summary>Keeps the body's dents in the file at <paramref name="path"/>; a failure is logged.</summary>
    public static void Save(string path, VehicleDamage damage)
    {
        ArgumentNullException.ThrowIfNull(damage);
        try
        {
            Write(path, damage.Snapshot());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The damage of the truck could not be saved to {path}: {e.Message}");
        }
    }

    /// <summary>
    /// Puts the dents of the file at <paramref name="path"/> into the body. A missing file leaves it undamaged;
    /// an unreadable file, or one that does not fit the body, is logged and leaves it undamaged too.
    /// </summary>
    public static bool Load(string path, VehicleDamage damage)
    {
        ArgumentNullException.ThrowIfNull(damage);
        if (!File.Exists(path))
        {
            return false;
        }

        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The damage file {path} could not be read ({e.Message}); the truck starts undamaged.");
            return false;
        }

        if (!TryDecode(bytes, damage.VertexCounts, out var damaged, out var error))
        {
            Log.Error(error);
            Log.Warning($"The damage file {path} does not fit this truck; the truck starts undamaged.");
            return false;
        }

        damage.Apply(damaged);
        return true;
    }

    /// <summary>
    /// The mesh count of a file and the damaged positions of its whole mesh blocks, in order, up to the first
    /// block that is cut short (for readers that apply what fits, mesh by mesh). False when the file has no
    /// mesh count.
    /// </summary>
    public static bool TryReadBlocks(ReadOnlySpan<byte> bytes, out int meshCount, out List<Vector3[]> blocks)
    {
        blocks = [];
        meshCount = 0;
        if (bytes.Length < 4)
        {
            return false;
        }

        meshCount = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        var at = 4;
        for (var m = 0; m < meshCount && bytes.Length - at >= 4; m++)
        {
            var count = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
            at += 4;
            if (count < 0 || (long)(bytes.Length - at) < (long)count * RecordSize)
            {
                break;
            }

            var positions = new Vector3[count];
            for (var i = 0; i < count; i++)
            {
                positions[i] = ReadVector(bytes[(at + 12)..]);
                at += RecordSize;
            }

            blocks.Add(positions);
        }

        return true;
    }

    private static void WriteVector(Span<byte> span, Vector3 v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(span, v.X);
        BinaryPrimitives.WriteSingleLittleEndian(span[4..], v.Y);
        BinaryPrimitives.WriteSingleLittleEndian(span[8..], v.Z);
    }

    private static Vector3 ReadVector(ReadOnlySpan<byte> span) => new(
        BinaryPrimitives.ReadSingleLittleEndian(span),
        BinaryPrimitives.ReadSingleLittleEndian(span[4..]),
        BinaryPrimitives.ReadSingleLittleEndian(span[8..]));
}
