using ChinaHaul.Game.Core;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;
namespace ChinaHaul.Game.UI;

/// <summary>Fetches a picture by address.</summary>
public interface IRemoteImageLoader : IInterface
{
    Task<Sprite?> LoadImageAsync(string url);
}
