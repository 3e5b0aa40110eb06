namespace ChinaHaul.Game.UI;

/// <summary>What actions need of a formatted text: new values for its format.</summary>
public interface IFormatText
{
    void SetValues(string[] values);
}
