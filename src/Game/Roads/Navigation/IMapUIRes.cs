using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>The map pictures of the levels.</summary>
public interface IMapUIRes : IInterface
{
    Sprite? GetTexture(int id);

    Sprite? GetLvBG(int lv);

    /// <summary>A map picture object of level <paramref name="id"/> for the map type.</summary>
    Transform? instance(int id, MapType type);
}
