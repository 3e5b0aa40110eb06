using System.Globalization;
using System.Text;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI;

/// <summary>
/// A text element whose own initial text is its format: screens hand it values and the designer's text
/// decides the wording. <see cref="SetValues(string[])"/> formats in full; <see cref="SetValues(int, string)"/>
/// fills one placeholder at a time and leaves the others as they are.
/// </summary>
public sealed class FormatText : Behaviour, IFormatText
{
    private string? format;
    private Text? txt;
    private string[] tempValues = [];
    private readonly StringBuilder _builder = new();

    /// <summary>The element's current text; empty without an element.</summary>
    public string text => Element()?.text ?? string.Empty;

    /// <summary>The format, taken from the element's text on first use.</summary>
    public string Format => EnsureFormat();

    /// <summary>Composite formatting of the format with <paramref name="values"/>; a placeholder beyond them is an error.</summary>
    public void SetValues(params string[] values)
    {
        var fmt = EnsureFormat();
        var element = Element();
        if (element is not null)
        {
            element.text = string.Format(CultureInfo.InvariantCulture, fmt, values);
        }
    }

    /// <summary>
    /// Stores <paramref name="value"/> at <paramref name="idx"/> and rebuilds the text by replacing, position by
    /// position in increasing order, each literal "{i}" with its stored value.
    /// </summary>
    public void SetValues(int idx, string value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(idx);
        if (idx >= tempValues.Length)
        {
            Array.Resize(ref tempValues, idx + 1);
        }

        tempValues[idx] = value;
        _builder.Clear().Append(EnsureFormat());
        for (var i = 0; i < tempValues.Length; i++)
        {
            if (tempValues[i] is { } stored)
            {
                _builder.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", stored);
            }
        }

        if (Element() is { } element)
        {
            element.text = _builder.ToString();
        }
    }

    private Text? Element() => txt ??= GetComponent<Text>();

    private string EnsureFormat() => format ??= Element()?.text ?? string.Empty;
}
