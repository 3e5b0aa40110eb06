namespace ChinaHaul.Game.Levels.Dialogs;

/// <summary>
/// Gold from an award and a factor read from a table, truncated towards zero. The factor is taken at the
/// decimal value it was written with, so that a 4 % bonus on 225 pays 234 and not the 233 that binary
/// rounding gives. A factor that is not a finite number counts as 0.
/// </summary>
public static class AwardMath
{
    /// <summary>The award raised by <paramref name="bonus"/>: (1 + bonus) × award.</summary>
    public static int WithBonus(int award, float bonus) => Truncate(award * (1m + Exact(bonus)));

    /// <summary>The part <paramref name="share"/> of the award.</summary>
    public static int Share(int award, float share) => Truncate(award * Exact(share));

    private static decimal Exact(float v) => float.IsFinite(v) ? (decimal)v : 0m;

    private static int Truncate(decimal v)
    {
        var whole = decimal.Truncate(v);
        return whole >= int.MaxValue ? int.MaxValue : whole <= int.MinValue ? int.MinValue : (int)whole;
    }
}
