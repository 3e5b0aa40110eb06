using EngineColor = ChinaHaul.Engine.Core.Color;

namespace ChinaHaul.Desktop.Rendering;

/// <summary>Engine colours (floats 0..1) as the 8-bit colours raylib draws with.</summary>
internal static class ColorBytes
{
    public static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);

    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
}
