namespace ChinaHaul.Engine.UI;

/// <summary>
/// Gives the words a text is shown in: the game installs one (<see cref="UISystem.Wording"/>) to show every
/// label in the language the player chose, while the label's own text stays as the screen set it.
/// </summary>
public interface ITextWording
{
    /// <summary>The words to show for <paramref name="text"/> (the text itself when there is nothing else).</summary>
    string Shown(string text);
}
