namespace ChinaHaul.Game.Roads.Layout;

/// <summary>A level road file that cannot be used, with every problem found in it.</summary>
public sealed class LevelFileException(string file, IReadOnlyList<string> problems)
    : Exception($"Level file \"{file}\" is invalid: {string.Join("; ", problems)}")
{
    public string File { get; } = file;

    public IReadOnlyList<string> Problems { get; } = problems;
}
