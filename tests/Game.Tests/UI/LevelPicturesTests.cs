using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.UI.Art;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Tests.UI;

/// <summary>The level cards' pictures: each level's own city from above with its route.</summary>
public sealed class LevelPicturesTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 7)]
    [InlineData(4, 15)]
    public void EachLevelCardShowsItsOwnCityWithTheRouteOnIt(int a, int b)
    {
        using var game = new GameHarness().Boot();
        var pictures = game.Require<LevelPictures>();
        var first = pictures.Picture(a)!;
        var second = pictures.Picture(b)!;
        Assert.Same(first, UiArt.Current.Find(LevelPictures.PictureName(a)));
        Assert.Same(first, new GameObject("res").AddComponent<MapUIRes>().GetLvBG(a));

        var (pa, pb) = (((Texture2D)first.texture!).GetPixels(), ((Texture2D)second.texture!).GetPixels());
        Assert.True(Share(pa, Theme.Info) > 0.001f, $"no route on the picture ({Share(pa, Theme.Info)})");
        Assert.True(Share(pa, LevelPictureRoad) > 0.02f, $"no roads on the picture ({Share(pa, LevelPictureRoad)})");
        var differing = pa.Zip(pb).Count(p => Vector4.Distance(new(p.First.r, p.First.g, p.First.b, 1f), new(p.Second.r, p.Second.g, p.Second.b, 1f)) > 0.1f);
        Assert.True(differing > pa.Length / 100, $"levels {a} and {b} look alike ({differing} pixels differ)");
    }

    [Fact]
    public void ALevelWithoutAPictureKeepsItsStandIn()
    {
        using var game = new GameHarness().Boot();
        Assert.Null(UiArt.Current.Find(LevelPictures.PictureName(LevelPictures.MaxLevels + 1), optional: true));
        Assert.Null(new GameObject("res").AddComponent<MapUIRes>().GetLvBG(-1));
    }

    private static readonly Color LevelPictureRoad = ChinaHaul.Game.Levels.Custom.LayoutPicture.Road;

    private static float Share(Color[] pixels, Color colour) =>
        pixels.Count(p => MathF.Abs(p.r - colour.r) + MathF.Abs(p.g - colour.g) + MathF.Abs(p.b - colour.b) < 0.12f) / (float)pixels.Length;
}
