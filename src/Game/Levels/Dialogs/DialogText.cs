using System.Globalization;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Levels.Dialogs;

/// <summary>Puts a value into a label through the label's format ("{0}" stands for the value).</summary>
public static class DialogText
{
    public static void Put(Text? label, string format, string value)
    {
        if (label is not null)
        {
            label.text = string.Format(CultureInfo.InvariantCulture, format, value);
        }
    }
}
