/*
 * Hands the key to KeyUsed, where HasKey looks it up, and is done after one tick.
 */
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Actions.Keys;

/// <summary>Sets a presence flag.</summary>
public class SetKey : AAction
{
    public string key = string.Empty;

    public override void Do()
    {
        KeyUsed.Apply(key);
        condition = true;
    }
}
