using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Roads.Generation;

namespace ChinaHaul.Game.Templates.Roads;

/// <summary>
/// The texture of one road half across its width: v = 1 at the centre line, v = 0 at the outer edge (the
/// half strips of right-hand roads are laid so). One repeat along u is one dash and one gap.
/// </summary>
public static class RoadMarkingTexture
{
    public const int Along = 32;
    public const int Across = 256;
    private const float LineWidth = 0.2f;

    /// <summary>Where the lanes' painted lines lie, in metres from the centre line: inner line, separators, edge line.</summary>
    public static (float Inner, float[] Separators, float Edge) Lines(int roadType)
    {
        var lanes = RoadDef.LaneCount(roadType);
        const float inner = 0.5f;
        var separators = new float[lanes - 1];
        for (var k = 1; k < lanes; k++)
        {
            separators[k - 1] = inner + (RoadDef.basicWidth * k);
        }

        return (inner, separators, inner + (RoadDef.basicWidth * lanes));
    }

    public static Texture2D Create(int roadType)
    {
        var half = RoadDef.GetWidth(roadType);
        var (inner, separators, edge) = Lines(roadType);
        var tex = new Texture2D(Along, Across) { name = $"lanes_{roadType}" };
        for (var y = 0; y < Across; y++)
        {
            // Metres from the centre line.
            var m = (1f - ((y + 0.5f) / Across)) * half;
            for (var x = 0; x < Along; x++)
            {
                var dash = x < Along / 2;
                Color c;
                if (m >= inner && m < inner + LineWidth)
                {
                    c = RoadPalette.LaneYellow;
                }
                else if (m > edge - LineWidth && m <= edge)
                {
                    c = RoadPalette.LaneWhite;
                }
                else if (dash && separators.Any(s => MathF.Abs(m - s) < LineWidth / 2))
                {
                    c = RoadPalette.LaneWhite;
                }
                else
                {
                    c = m > edge ? RoadPalette.Shoulder : RoadPalette.Asphalt;
                }

                tex.SetPixel(x, y, c);
            }
        }

        tex.Apply();
        return tex;
    }
}
