using Raylib_cs;

namespace ChinaHaul.Desktop.Rendering;

/// <summary>
/// Everything batched (UI, sky, lines, sprites, particles) goes through raylib's batch as quads; a triangle
/// is a quad whose last corner repeats its third. Keeping the batch in its one default mode matters: after a
/// texture change raylib starts the next draw in quad mode whatever mode was begun, so mixing modes garbles
/// the geometry that follows.
/// </summary>
internal static class QuadBatch
{
    private const int RlQuads = 0x0007;

    /// <summary>Starts quads with a texture (texture first, as raylib's own drawing does).</summary>
    public static void Begin(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(RlQuads);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Makes room for <paramref name="quads"/> more quads (the batch is drawn and emptied when full).</summary>
    public static void Reserve(int quads) => Rlgl.CheckRenderBatchLimit(4 * quads);
}
