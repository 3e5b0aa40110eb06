using System.Globalization;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Economy;

/// <summary>
/// A value (a gold amount, a title) in a text element, worded by a format whose "{0}" is the value; an empty format takes the
/// element's own text (as the designer wrote it) the first time.
/// </summary>
internal sealed class GoldText
{
    private string? _format;

    public void Show(Text? text, string format, int amount)
    {
        if (text is null)
        {
            return;
        }

        _format ??= format.Length > 0 ? format : text.text;
        text.text = Format(_format, amount);
    }

    /// <summary>The amount in the format; a broken format shows the plain amount.</summary>
    public static string Format(string format, int amount) => Format(format, amount.ToString(CultureInfo.InvariantCulture));

    /// <summary>The value in the format; a broken format shows the plain value.</summary>
    public static string Format(string format, string value)
    {
        if (!format.Contains("{0"))
        {
            return value;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            return value;
        }
    }
}
