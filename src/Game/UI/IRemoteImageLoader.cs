using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI;

/// <summary>Fetches a picture by address.</summary>
public interface IRemoteImageLoader : IInterface
{
    Task<Sprite?> LoadImageAsync(string url);
}
