/*
 * Looks up level sprites in arrays, handing them out bare or on a new clone of the template; each
 * lookup shares one bounds check.
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>The map pictures of the levels, by level index; an index outside a list gives no picture.</summary>
public sealed class MapUIRes : Behaviour, IMapUIRes
{
    public Sprite[] normaMapTex = [];
    public Sprite[] levelSelectBGs = [];
    public Sprite[] specalMapTex = [];
    public SpriteRenderer? template;

    public Sprite? GetTexture(int id) => At(normaMapTex, id);

    public Sprite? GetLvBG(int lv) => At(levelSelectBGs, lv);

    public Transform? instance(int id, MapType type)
    {
        if (template is null)
        {
            Log.Warning("The map pictures have no template object.");
            return null;
        }

        var clone = EngineObject.Instantiate(template);
        // Only Free reads specalMapTex; a bad index still returns a clone, with a null sprite.
        clone.sprite = type == MapType.Free ? At(specalMapTex, id) : At(normaMapTex, id);
        return clone.transform;
    }

    /// <summary>
    /// With three sprites, indices 0 to 2 give a picture; -1 and 3 give null.
    /// </summary>
    private static Sprite? At(Sprite[] sprites, int index) => index >= 0 && index < sprites.Length ? sprites[index] : null;
}
