namespace ChinaHaul.Game.Core;

/// <summary>The two fixed flag names of the game.</summary>
public static class ProKey
{
    /// <summary>The driving test (tutorial) was finished or skipped.</summary>
    public const string isRunGrade = "isRunGrade";

    /// <summary>The licence-plate prompt was completed.</summary>
    public const string isRunPlateNumber = "isRunPlateNumber";
}
