namespace ChinaHaul.Engine.Platform;

/// <summary>The values of the 3D view's resolution scale: a percentage of the window, or automatic.</summary>
public static class ResolutionScale
{
    /// <summary>The backend chooses the scale to hold its target frame time.</summary>
    public const int Automatic = 0;

    public const int Lowest = 50;

    public const int Full = 100;

    /// <summary>The choices a settings screen offers, in order: 100 %, 75 %, 50 %, automatic.</summary>
    public static IReadOnlyList<int> Choices { get; } = [Full, 75, Lowest, Automatic];

    public static bool IsValid(int percent) => percent == Automatic || percent is >= Lowest and <= Full;
}
