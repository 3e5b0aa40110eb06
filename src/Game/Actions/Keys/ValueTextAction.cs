/*
 * Reads the entry untyped, so a cell of any type shows through its ToString; a null entry gives an
 * empty string, a missing one leaves the text untouched.
 */
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Actions.Keys;

/// <summary>Shows a blackboard entry in a formatted text.</summary>
public class ValueTextAction : AAction
{
    public string key = string.Empty;
    public IFormatText? format;

    public override void Do()
    {
        condition = true;
        if (format is not null && data is not null && data.TryGet(key, out var entry))
        {
            format.SetValues([entry?.ToString() ?? string.Empty]);
        }
    }
}
