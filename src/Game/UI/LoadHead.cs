using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI;

/// <summary>Fetches a picture through the HTTP service and decodes it (PNG or JPEG) into a sprite centred on its texture.</summary>
public sealed class LoadHead : IRemoteImageLoader
{
    private IHttp? http;

    public async Task<Sprite?> LoadImageAsync(string url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return null;
        }

        if (http is null)
        {
            Log.Warning($"LoadHead: no HTTP service; \"{url}\" is not fetched.");
            return null;
        }

        var bytes = await http.GetBytes(url);
        using var stream = new MemoryStream(bytes);
        var texture = Texture2D.Load(stream, url);
        return Sprite.Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f));
    }
}
