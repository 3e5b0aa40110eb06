/*
 * Loads a head picture over real HTTP from a local server and checks the sprite that results, or
 * the exception when the body cannot be decoded. Each test starts the server with a fixed reply,
 * takes a fresh loader from Loader and lets the host run frames until the load is complete.
 * Awaiting a fetch without running the host would wait forever, since the load resumes inside
 * frames.
 */
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Tests.Fixtures;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Tests.UI;

public sealed class LoadHeadTests : IDisposable
{
    // A 1 × 1 PNG.
    private static readonly byte[] Png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");

    private readonly EngineHost _host = new EngineHost(new SceneList().Add("S", _ => { })).Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The loader gets its HttpWork by injection rather than through its constructor, so a bare new
    /// LoadHead would have nothing to fetch with.
    /// </summary>
    private static LoadHead Loader()
    {
        var loader = new LoadHead();
        ReflectEx.Inject(loader, new HttpWork());
        return loader;
    }

    [Fact]
    public async Task APictureIsFetchedDecodedAndCentred()
    {
        using var server = new LocalHttpServer(200, Png);
        var load = Loader().LoadImageAsync(server.Url("/head.png"));
        _host.RunUntilComplete(load); // the load resumes on the engine's main thread, inside frames
        var sprite = await load;
        Assert.NotNull(sprite);
        Assert.Equal((1, 1), (sprite.texture!.width, sprite.texture.height));
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.pivot);
        Assert.Equal(new Vector2(1f, 1f), sprite.size);
        Assert.Null(await Loader().LoadImageAsync(string.Empty)); // nothing to fetch: done at once
    }

    [Fact]
    public void ABodyThatIsNoPictureFailsTheLoad()
    {
        // The reply has status 200, so the failure can only come from the body.
        using var server = new LocalHttpServer(200, "not a picture");
        var load = Loader().LoadImageAsync(server.Url("/head.png"));
        // The exception comes out of the call that runs the frames, not out of an await.
        Assert.Throws<InvalidDataException>(() => _host.RunUntilComplete(load));
    }
}
