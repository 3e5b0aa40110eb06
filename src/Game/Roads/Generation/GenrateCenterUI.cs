using System.Text;
using ChinaHaul.Game.Roads.Authoring;

namespace ChinaHaul.Game.Roads.Generation;

/// <summary>The marking piece of a junction: "c_" and the arm codes in the order −x, +z, +x, −z, turned towards the arms.</summary>
public sealed class GenrateCenterUI : AGenWaySeg<Center>
{
    public override string floader => "centers";

    public override string parentName => "UI_Centers";

    /// <summary>The template name for a junction's arms.</summary>
    public static string NameOf(Center j)
    {
        var name = new StringBuilder("c_");
        foreach (var direction in GenCenterUI.Directions)
        {
            foreach (var arm in j.roundSegs)
            {
                if (Vector3.Dot(MathEx.NormalizedOrZero(arm.transform.position - j.transform.position), direction) >= 0.8f)
                {
                    name.Append(types[Math.Clamp(arm.roadType, 0, 1)]);
                    break;
                }
            }
        }

        return name.ToString();
    }

    /// <summary>Degrees about the vertical axis from the default direction for the arm count to the arms' mean direction.</summary>
    public static float TurnOf(Center j)
    {
        var sum = Vector3.Zero;
        foreach (var arm in j.roundSegs)
        {
            sum += MathEx.NormalizedOrZero(arm.transform.position - j.transform.position);
        }

        var s = MathEx.NormalizedOrZero(sum);
        var d = j.roundSegs.Count switch
        {
            1 => Vector3.Zero,
            2 => Vector3.Normalize(new Vector3(1, 0, 1)),
            _ => Vector3.UnitZ,
        };
        var sign = Vector3.Cross(d, s).Y < 0 ? -1f : 1f;
        return sign * MathF.Acos(Math.Clamp(Vector3.Dot(s, d), -1f, 1f)) * MathEx.Rad2Deg;
    }

    protected override void Genrate(Center j)
    {
        var holder = Holder<SegmentUI>(j);
        holder.Dispose();
        if (FindTemplate(NameOf(j)) is not { } template)
        {
            return;
        }

        var clone = Instance(template);
        clone.transform.SetPositionAndRotation(j.transform.position, j.transform.rotation);
        holder.ui = clone;
        clone.transform.rotation = MathEx.Euler(0, TurnOf(j), 0);
    }
}
