using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI.Kit;

/// <summary>
/// What a dialog shows (see <see cref="Kit.Dialog"/>): its title, its text, an optional picture by name,
/// its buttons from left to right, and whether it has a close "×".
/// </summary>
public sealed record DialogSpec(string Title, string? Body = null)
{
    public IReadOnlyList<DialogAction> Actions { get; init; } = [];

    /// <summary>A picture by name above the text (see <see cref="UiArt"/>).</summary>
    public string? Picture { get; init; }

    public Vector2 PictureSize { get; init; } = new(360f, 200f);

    /// <summary>With a close "×" (and the back key closes it).</summary>
    public bool Closable { get; init; } = true;

    public Vector2 Size { get; init; } = new(960f, 560f);

    public TextAnchor BodyAlign { get; init; } = TextAnchor.MiddleCenter;
}
