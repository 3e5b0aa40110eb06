using System.Text.RegularExpressions;

namespace ChinaHaul.Game.Economy.Plate;

/// <summary>The characters a licence plate is made of, and the rule for its five typed characters.</summary>
public static partial class PlateChars
{
    /// <summary>The one-character abbreviations of the provincial-level regions, in list order.</summary>
    public const string Provinces = "京津沪渝蒙新藏宁桂黑吉辽晋冀青鲁豫苏皖浙闽赣湘鄂粤琼甘陕贵云川";

    /// <summary>Letters first (0–25), then digits (26–35).</summary>
    public const string PlateString = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    public const string InputPattern = "^[a-zA-Z0-9]+$";

    public const int ValueLength = 5;

    /// <summary>The 26 letters from "A" on.</summary>
    public static string Letters { get; } = new([.. Enumerable.Range(65, 26).Select(c => (char)c)]);

    public static bool IsValid(string text) => Input().IsMatch(text);

    [GeneratedRegex(InputPattern)]
    private static partial Regex Input();
}
