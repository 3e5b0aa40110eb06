using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>The integer value field of a reward table line.</summary>
internal static class RewardValue
{
    public static int Parse(string text, string kind) =>
        TextAssetEx.TryParseInt(text, out var v)
            ? v
            : throw new FormatException($"A {kind} reward needs an integer value; \"{text}\" is not one.");
}
