using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Actions.Presentation;

/// <summary>Sets a text; the two characters \n in the setting break the line.</summary>
public class SimpleTextAction : AAction
{
    public Text? text;
    public string str = string.Empty;

    public override void Do()
    {
        if (text is not null)
        {
            text.text = str.Replace("\\n", "\n", StringComparison.Ordinal);
        }

        condition = true;
    }
}
