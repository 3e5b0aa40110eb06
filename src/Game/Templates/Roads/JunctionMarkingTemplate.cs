using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Roads.Generation;

namespace ChinaHaul.Game.Templates.Roads;

/// <summary>
/// A "centers" marking, named "c_" and the arm codes: a yellow hatched keep-clear box over the middle of the
/// junction. The hatch texture is one metre square; <see cref="AutoSetTilling"/> repeats it by the box's size.
/// </summary>
public static class JunctionMarkingTemplate
{
    public const float Lift = 0.05f;
    public const int TexSize = 32;

    public static GameObject Build(string name, RoadPalette palette, Texture2D hatch)
    {
        var codes = name[2..];
        var c = codes.Length == 0 ? RoadDef.GetWidth(0) : codes.Max(ch => ch == '8' ? RoadDef.GetWidth(1) : RoadDef.GetWidth(0));
        var root = GameObject.CreateTemplate(name);
        var box = TemplateParts.Child(root.transform, "hatch");
        box.transform.localRotation = MathEx.Euler(90, 0, 0);
        box.transform.localScale = new Vector3((2 * c) - 4, (2 * c) - 4, 1);
        var material = new Material(ShaderKind.Transparent) { name = "junction_hatch", mainTexture = hatch, doubleSided = true };
        TemplateParts.Show(box, TemplateParts.UnitStrip(name, -Lift, Color.white), material);
        box.AddComponent<AutoSetTilling>();
        return root;
    }

    /// <summary>Diagonal yellow stripes on clear ground, one metre square.</summary>
    public static Texture2D Hatch()
    {
        var tex = new Texture2D(TexSize, TexSize) { name = "hatch" };
        for (var y = 0; y < TexSize; y++)
        {
            for (var x = 0; x < TexSize; x++)
            {
                var stripe = ((x + y) % TexSize) < TexSize / 5;
                tex.SetPixel(x, y, stripe ? RoadPalette.LaneYellow : Color.clear);
            }
        }

        tex.Apply();
        return tex;
    }

    /// <summary>Every "c_" name a junction of one to four arms can ask for.</summary>
    public static IEnumerable<string> AllNames()
    {
        for (var arms = 1; arms <= 4; arms++)
        {
            for (var bits = 0; bits < 1 << arms; bits++)
            {
                var name = "c_";
                for (var i = 0; i < arms; i++)
                {
                    name += (bits & (1 << i)) != 0 ? '8' : '4';
                }

                yield return name;
            }
        }
    }
}
