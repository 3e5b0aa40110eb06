using ChinaHaul.Game.Roads.Generation;

namespace ChinaHaul.Game.Templates.Roads;

/// <summary>The template folders the road generators read: "nav", "nixing", "way2", "center2", "ways", "centers".</summary>
public static class RoadTemplateFolders
{
    public const string Nav = "nav";
    public const string NiXing = "nixing";
    public const string Way2 = "way2";
    public const string Center2 = "center2";
    public const string Ways = "ways";
    public const string Centers = "centers";

    public static Dictionary<string, GameObject[]> Build()
    {
        var palette = new RoadPalette();
        var hatch = JunctionMarkingTemplate.Hatch();
        return new Dictionary<string, GameObject[]>
        {
            [Nav] = [NavWayTemplate.Build(), NavCenterTemplate.Build()],
            [NiXing] = [NiXingTemplate.Build()],
            [Way2] =
            [
                RoadHalfTemplate.Build(0, palette), RoadHalfTemplate.Build(1, palette), SideTemplate.Build(palette),
                GreenTanTemplate.Build(palette), StreetLampTemplate.Build(palette),
            ],
            [Center2] = [.. JunctionPatterns().Select(p => JunctionPieceTemplate.Build(p, palette))],
            [Ways] = [CellMarkingTemplate.Build(0, palette), CellMarkingTemplate.Build(1, palette)],
            [Centers] = [.. JunctionMarkingTemplate.AllNames().Select(n => JunctionMarkingTemplate.Build(n, palette, hatch))],
        };
    }

    /// <summary>
    /// One arm pattern per family of patterns equal under turning (the generator tries all four turns): every
    /// mix of class-0 and class-1 arms for dead ends, corners, straights, T-junctions and crossings.
    /// </summary>
    public static List<int[]> JunctionPatterns()
    {
        var seen = new HashSet<string>();
        var result = new List<int[]>();
        int[] codes = [0, RoadDef.ClassCode(0), RoadDef.ClassCode(1)];
        foreach (var a in codes)
        {
            foreach (var b in codes)
            {
                foreach (var c in codes)
                {
                    foreach (var d in codes)
                    {
                        int[] p = [a, b, c, d];
                        if (p.All(x => x == 0))
                        {
                            continue;
                        }

                        // Each family is built once, under its largest turn: "cp4000", "cp4400", "cp4440", ...
                        var turns = Enumerable.Range(0, 4).Select(r => p.Skip(r).Concat(p.Take(r)).ToArray()).ToList();
                        var best = turns.MaxBy(string.Concat)!;
                        if (seen.Add(string.Concat(best)))
                        {
                            result.Add(best);
                        }
                    }
                }
            }
        }

        return result;
    }
}
