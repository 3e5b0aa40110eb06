using ChinaHaul.Game.Roads.Authoring;

namespace ChinaHaul.Game.Roads.Generation;

/// <summary>
/// The junction piece matching a junction's arm pattern (left, forward, right, back; 4 for class 0, 8 for
/// class 1, 0 for none), taken from the "center2" templates whose names spell patterns, turned as needed.
/// </summary>
public sealed class GenCenterUI : AGenWaySeg<Center>
{
    /// <summary>The pattern directions in slot order: left, forward, right, back.</summary>
    public static readonly Vector3[] Directions = [-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ];

    private List<(int[] Pattern, GameObject Template)>? _patterns;
    private Dictionary<string, GameObject[]>? _patternSource;

    public override string floader => "center2";

    public override string parentName => "CenterUI2";

    /// <summary>A template name's pattern: every character from the third on is one digit; missing slots are 0.</summary>
    public static int[] ParsePattern(string name)
    {
        var pattern = new int[4];
        for (var i = 2; i < name.Length && i - 2 < 4; i++)
        {
            pattern[i - 2] = char.IsDigit(name[i]) ? name[i] - '0' : 0;
        }

        return pattern;
    }

    /// <summary>The junction's own pattern from its arms.</summary>
    public static int[] PatternOf(Center j)
    {
        var pattern = new int[4];
        for (var slot = 0; slot < 4; slot++)
        {
            foreach (var arm in j.roundSegs)
            {
                if (Vector3.Dot(MathEx.NormalizedOrZero(arm.transform.position - j.transform.position), Directions[slot]) >= 0.99f)
                {
                    pattern[slot] = types[Math.Clamp(arm.roadType, 0, 1)];
                    break;
                }
            }
        }

        return pattern;
    }

    protected override void Genrate(Center j)
    {
        var holder = Holder<Center_2UI>(j);
        holder.Dispose();
        // The list is read once per set of templates the host hands over.
        if (_patterns is null || !ReferenceEquals(_patternSource, templates))
        {
            _patterns = BuildPatterns();
            _patternSource = templates;
        }

        var pattern = PatternOf(j);
        for (var r = 0; r < 4; r++)
        {
            foreach (var (p, template) in _patterns)
            {
                if (p.SequenceEqual(pattern))
                {
                    var clone = Instance(template);
                    clone.transform.position = j.transform.position;
                    clone.transform.rotation = template.transform.rotation * MathEx.Euler(0, r * 90, 0);
                    holder.ui = clone;
                    return;
                }
            }

            if (r < 3)
            {
                pattern = [pattern[1], pattern[2], pattern[3], pattern[0]];
            }
        }
    }

    private List<(int[] Pattern, GameObject Template)> BuildPatterns()
    {
        var list = new List<(int[], GameObject)>();
        if (templates.TryGetValue(floader, out var folder))
        {
            foreach (var template in folder)
            {
                list.Add((ParsePattern(template.name), template));
            }
        }

        return list;
    }
}
