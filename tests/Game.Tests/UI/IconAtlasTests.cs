using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.UI.Art;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Vector;

namespace ChinaHaul.Game.Tests.UI;

/// <summary>The icon set drawn from its SVG files into one atlas: every icon the screens use, stand-ins for broken files, redrawing at a new window scale.</summary>
public sealed class IconAtlasTests : IDisposable
{
    private readonly MemoryLogSink _logs = new();
    private readonly EngineHost _host;
    /// <summary>
    /// The random name keeps test cases apart. The folder exists only after a test creates it,
    /// hence the check in Dispose.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "chinahaul-icons-" + Guid.NewGuid().ToString("N"));

    public IconAtlasTests()
    {
        // The log is static, so the sink must be removed in Dispose or it would go on collecting
        // lines from later tests.
        Log.AddSink(_logs);
        _host = new EngineHost(new SceneList().Add("S", _ => { })).Start();
        _host.Runtime.Rendering.Vectors = new SvgRasterizer();
    }

    public void Dispose()
    {
        Log.RemoveSink(_logs);
        _host.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    /// <summary>The icons the screens ask for, by the screen that shows them.</summary>
    public static TheoryData<string, string> UsedByScreens => new()
    {
        { "driving controls", IconSet.SteeringWheel },
        { "driving controls", IconSet.Accelerator },
        { "driving controls", IconSet.Brake },
        { "driving controls", IconSet.GearGate },
        { "driving controls", IconSet.GearKnob },
        { "driving controls", IconSet.Handbrake },
        { "driving controls", IconSet.Horn },
        { "driving controls", IconSet.View },
        { "driving controls", IconSet.IndicatorLeft },
        { "driving controls", IconSet.IndicatorRight },
        { "driving controls", IconSet.HeadlightOff },
        { "driving controls", IconSet.Headlight },
        { "driving controls", IconSet.HeadlightHigh },
        { "driving controls", IconSet.Pause },
        { "lobby", IconSet.Coin },
        { "lobby", IconSet.Settings },
        { "lobby", IconSet.Plus },
        { "lobby", IconSet.Garage },
        { "lobby", IconSet.Mission },
        { "lobby", IconSet.SignIn },
        { "lobby", IconSet.FreeRoam },
        { "lobby", IconSet.Lock },
        { "map", IconSet.Cloud },
        { "map", IconSet.MapPin },
        { "garage", IconSet.Close },
        { "garage", IconSet.Truck },
        { "sign-in", IconSet.Check },
        { "sign-in", IconSet.Calendar },
        { "chests", IconSet.ChestWood },
        { "chests", IconSet.ChestSilver },
        { "chests", IconSet.ChestGold },
        { "rewards", IconSet.Gift },
        { "rewards", IconSet.GoldStack },
        { "rewards", IconSet.Video },
        { "result", IconSet.Star },
        { "result", IconSet.StarEmpty },
        { "stations", IconSet.Fuel },
        { "stations", IconSet.Condition },
        { "stations", IconSet.Rest },
        { "stations", IconSet.ServiceStation },
        { "pop-ups", IconSet.Back },
        { "pop-ups", IconSet.Play },
        { "pop-ups", IconSet.Warning },
        { "free roam", IconSet.Compass },
        { "levels", IconSet.Flag },
        { "missions", IconSet.List },
    };

    [Theory]
    [MemberData(nameof(UsedByScreens))]
    public void EveryIconAScreenShowsIsDrawnFromItsOwnFileIntoTheAtlas(string screen, string name)
    {
        var atlas = new IconAtlas(Assets.Folder, () => _host.Runtime.Rendering.Vectors);
        var sprite = atlas.Find(name);

        Assert.NotNull(sprite);
        Assert.Same(atlas.Texture, sprite.texture);
        Assert.False(atlas.Failures.ContainsKey(name), $"{screen}: {name} is a stand-in ({(atlas.Failures.TryGetValue(name, out var why) ? why : string.Empty)})");
        // Between 2% and 95% covered rules out both a blank cell and a solid block.
        Assert.InRange(Coverage(atlas.Texture!, sprite.rect).Ink, 0.02f, 0.95f);
        Assert.False(Cell(atlas.Texture!, sprite.rect).SequenceEqual(StandIn((int)sprite.rect.width)));
        Assert.Contains(name, IconSet.Names);
    }

    [Fact]
    public void TheKitAsksTheAtlasFirstSoItsIconsComeFromTheFiles()
    {
        var coin = UiArt.Current.Find(BuiltInArt.Coin);

        // Sharing the atlas texture is the proof that the coin came from the files and not from
        // the kit's built-in shapes.
        Assert.Same(IconAtlas.Current.Texture, coin!.texture);
        Assert.Empty(IconAtlas.Current.Failures);
    }

    /// <summary>
    /// Null means the file is not written at all. The second value only labels a failed assertion.
    /// </summary>
    public static TheoryData<string?, string> BrokenFiles => new()
    {
        { "not xml at all", "the file" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 64 64\"><circle r=\"3\"/>", "unfinished" },
        { string.Empty, "empty" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\"></svg>", "no size" },
        { null, "missing" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenOrMissingFileIsNamedInTheLogAndShowsTheRedStandIn(string? content, string what)
    {
        var ui = Directory.CreateDirectory(Path.Combine(_folder, IconSet.Folder)).FullName;
        // A good coin file beside the bad horn shows that one broken icon does not spoil the
        // others.
        File.WriteAllText(Path.Combine(ui, "coin.svg"), File.ReadAllText(Assets.ResolvePath(IconSet.PathOf(IconSet.Coin))));
        if (content is not null)
        {
            File.WriteAllText(Path.Combine(ui, "horn.svg"), content);
        }

        var atlas = new IconAtlas(new AssetFolder(_folder), () => _host.Runtime.Rendering.Vectors);
        var horn = atlas.Find(IconSet.Horn);
        var coin = atlas.Find(IconSet.Coin);

        Assert.NotNull(horn);
        Assert.True(atlas.Failures.ContainsKey(IconSet.Horn), what);
        Assert.False(atlas.Failures.ContainsKey(IconSet.Coin));
        Assert.Contains(_logs.Lines, e => e.Level == LogLevel.Warning && e.Message.Contains("\"horn\"") && e.Message.Contains("stand-in"));
        Assert.Equal(StandIn((int)horn.rect.width), Cell(atlas.Texture!, horn.rect));
        // Samples the middle column at 12% of the height, so in a cell of 100 pixels it reads row
        // 12.
        var edge = atlas.Texture!.GetPixel((int)horn.rect.center.X, (int)(horn.rect.y + (horn.rect.height * 0.12f)));
        Assert.True(edge.r > 0.9f && edge.g < 0.6f && edge.a > 0.9f, $"the stand-in is red, not {edge}");
        Assert.NotEqual(StandIn((int)coin!.rect.width), Cell(atlas.Texture, coin.rect));
    }

    [Fact]
    public void WithoutARasteriserTheKitsOwnShapesStandIn()
    {
        var atlas = new IconAtlas(Assets.Folder, () => null);

        Assert.Null(atlas.Find(IconSet.Coin));
        Assert.Contains(_logs.Lines, e => e.Message.Contains("No vector rasteriser"));
    }

    /// <summary>
    /// The expected scales fit the larger of width/1920 and height/1080, taken up to the next
    /// quarter: 1280/1920 is 0.67 and gives 0.75, while 2560/1920 is 1.33 and gives 1.5 although
    /// the height alone would give 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.75f, 1920, 1080, 1f)]
    [InlineData(1920, 1080, 1f, 3840, 2160, 2f)]
    [InlineData(1920, 1080, 1f, 2560, 1080, 1.5f)]
    public void AWindowAtAnotherScaleRedrawsTheIconsAtItsSizeInTheSameSprites(int w0, int h0, float s0, int w1, int h1, float s1)
    {
        _host.Input.SetScreenSize(w0, h0);
        var atlas = new IconAtlas(Assets.Folder, () => _host.Runtime.Rendering.Vectors);
        var wheel = atlas.Find(IconSet.SteeringWheel)!;
        var before = wheel.rect.width;
        Assert.Equal(s0, atlas.Scale);
        // A sprite is as wide as the icon's largest use times the scale, rounded up to whole
        // pixels.
        Assert.Equal(MathF.Ceiling(IconSet.LargestOf(IconSet.SteeringWheel) * s0), before);

        // With the window unchanged there is nothing to redraw, and FollowScreen says so by
        // returning false.
        Assert.False(atlas.FollowScreen());
        _host.Input.SetScreenSize(w1, h1);
        Assert.True(atlas.FollowScreen());

        Assert.Equal(s1, atlas.Scale);
        // The sprite object survives the redraw and is updated in place, so whatever holds it
        // shows the new picture without being assigned again.
        Assert.Same(wheel, atlas.Find(IconSet.SteeringWheel));
        Assert.Same(atlas.Texture, wheel.texture);
        Assert.Equal(MathF.Ceiling(IconSet.LargestOf(IconSet.SteeringWheel) * s1), wheel.rect.width);
        Assert.InRange(Coverage(atlas.Texture!, wheel.rect).Ink, 0.2f, 0.95f);
    }

    private static byte[] StandIn(int size)
    {
        var pixels = new byte[size * size * 4];
        IconAtlas.PaintStandIn(pixels, size);
        return pixels;
    }

    /// <summary>The RGBA bytes of a square region, rows from the bottom.</summary>
    private static byte[] Cell(Texture2D texture, Rect rect)
    {
        // The width serves for both sides, so the region must be square.
        var size = (int)rect.width;
        var bytes = new byte[size * size * 4];
        var raw = texture.RawPixels;
        for (var row = 0; row < size; row++)
        {
            // A row starts at pixel (y + row) * texture width + x, with four bytes to a pixel: for
            // x 10 and y 2 in a texture 100 wide, row 0 starts at pixel 210, byte 840.
            raw.Slice(((((int)rect.y + row) * texture.width) + (int)rect.x) * 4, size * 4).CopyTo(bytes.AsSpan(row * size * 4));
        }

        return bytes;
    }

    /// <summary>The share of covered pixels of a region and the mean colour of those.</summary>
    private static (float Ink, Color Mean) Coverage(Texture2D texture, Rect rect)
    {
        int covered = 0, total = 0;
        float r = 0f, g = 0f, b = 0f;
        for (var y = (int)rect.y; y < (int)rect.yMax; y++)
        {
            for (var x = (int)rect.x; x < (int)rect.xMax; x++)
            {
                var p = texture.GetPixel(x, y);
                total++;
                // Pixels at half opacity or less, such as faint smoothed edges, count towards the
                // total but not as ink.
                if (p.a > 0.5f)
                {
                    covered++;
                    r += p.r;
                    g += p.g;
                    b += p.b;
                }
            }
        }

        // Avoids dividing by zero when no pixel is covered; the mean colour is then black.
        var n = Math.Max(1, covered);
        return (covered / (float)total, new Color(r / n, g / n, b / n));
    }
}

/// <summary>The game's screens as a player opens them ask only for pictures the game has.</summary>
public sealed class IconUseTests
{
    [Fact]
    public void TheGameAsksForNoPictureItHasNotInTheLobbyAndALevel()
    {
        using var game = new GameHarness().BootToLobby();
        game.Step(10);
        game.Service<IScene>()!.ToScene(SceneNames.LevelOffset, true);
        game.RequireScene(GameScenes.LevelName(0));
        // The level's screens need some frames to ask for their pictures, and a missing one shows
        // up in the log only after that.
        game.Step(30);

        Assert.DoesNotContain(game.Logs.Lines, e => e.Message.Contains("UI picture") || e.Message.Contains("cannot be drawn"));
        Assert.Empty(IconAtlas.Current.Failures);
    }

}
