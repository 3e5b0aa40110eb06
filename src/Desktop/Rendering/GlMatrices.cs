using System.Numerics;

namespace ChinaHaul.Desktop.Rendering;

/// <summary>
/// Matrices as the graphics layer wants them. The engine's matrices are row-vector
/// (<see cref="System.Numerics"/>) and already map to the clip space OpenGL uses (x right, y up, depth -1..1
/// from near to far), so the world needs no mirroring: the only conversions are a transpose for the native
/// side and the winding of front faces (clockwise on screen, see <see cref="FrameRenderer"/>).
/// </summary>
internal static class GlMatrices
{
    /// <summary>The same transform in the layout raylib reads (translation in the fourth column).</summary>
    public static Matrix4x4 ToNative(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>
    /// Pixels to clip space with the origin at the bottom left and y up (the engine's screen convention), so
    /// UI and sky quads are drawn in engine screen coordinates. The depth range is wide so that the batch's
    /// small z offsets never clip.
    /// </summary>
    public static Matrix4x4 ScreenOrtho(float width, float height)
    {
        const float near = -100f;
        const float far = 100f;
        return new Matrix4x4(
            2f / width, 0f, 0f, 0f,
            0f, 2f / height, 0f, 0f,
            0f, 0f, -2f / (far - near), 0f,
            -1f, -1f, -(far + near) / (far - near), 1f);
    }

    /// <summary>raylib's own 2D projection of a target (origin top left, y down), restored after drawing.</summary>
    public static Matrix4x4 RaylibOrtho(float width, float height) => new(
        2f / width, 0f, 0f, 0f,
        0f, -2f / height, 0f, 0f,
        0f, 0f, -2f, 0f,
        -1f, 1f, -1f, 1f);
}
