/*
 * Clones the cargo template at a level index for CommodityGen to hang on the truck; an index out
 * of range or an empty slot gives null.
 */
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>The cargo templates by level index.</summary>
public sealed class CommodityRes : Behaviour, ICommodityRes
{
    public List<GameObject?> templates = [];

    public Transform? Instance(int id)
    {
        if (id < 0 || id >= templates.Count || templates[id] is not { } template)
        {
            return null;
        }

        var clone = ObjectEx.Instantiate(template);
        return clone.transform;
    }
}
