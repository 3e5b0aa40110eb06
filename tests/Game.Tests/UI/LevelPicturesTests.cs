/*
 * Compares the pictures on the level cards pixel by pixel and checks that the cards in the level
 * list really carry them. The first test asks LevelPictures for two levels directly and looks for
 * the route and road colours and for enough difference between them. The second opens the list as
 * a player does and compares each card's sprite with the one LevelPictures gives for its index.
 * Colours are matched with a tolerance, through the shared helper Share.
 */
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Scenes.Lobby;
using ChinaHaul.Game.Tests.WorldMap;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Art;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.WorldMap;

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
        // The very same sprite must be found in the art register under the level's name, so both
        // ways of asking share one picture.
        Assert.Same(first, UiArt.Current.Find(LevelPictures.PictureName(a)));

        var (pa, pb) = (((Texture2D)first.texture!).GetPixels(), ((Texture2D)second.texture!).GetPixels());
        // The route is a thin line, so over 0.1 % of the pixels is enough, while the roads must
        // take over 2 %.
        Assert.True(Share(pa, Theme.Info) > 0.001f, $"no route on the picture ({Share(pa, Theme.Info)})");
        Assert.True(Share(pa, LevelPictureRoad) > 0.02f, $"no roads on the picture ({Share(pa, LevelPictureRoad)})");
        // Alpha is set to 1 on both sides, so only colour counts. In a picture of 10000 pixels,
        // more than 100 must differ noticeably.
        var differing = pa.Zip(pb).Count(p => Vector4.Distance(new(p.First.r, p.First.g, p.First.b, 1f), new(p.Second.r, p.Second.g, p.Second.b, 1f)) > 0.1f);
        Assert.True(differing > pa.Length / 100, $"levels {a} and {b} look alike ({differing} pixels differ)");
    }

    [Fact]
    public void TheLevelListsCardsShowTheirLevelsPicturesInsteadOfTheStandIn()
    {
        var prefs = new InMemoryPreferenceStore();
        // With the privacy answer stored, no consent dialog stands between the click and the menu.
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        using var game = new GameHarness(prefs: prefs).BootToLobby();
        game.Step();
        game.Host.Click(LobbyDriver.Menu(game).Entry(LobbySceneBuilder.LevelListLabel)!);
        game.Step(8);
        var page = game.Require<PageIdMark>().page[0];
        var cards = Enumerable.Range(0, page.transform.childCount).Select(i => page.transform.GetChild(i).GetComponent<LvItemUI>()!).ToList();
        Assert.NotEmpty(cards);
        foreach (var card in cards)
        {
            // The card's own index picks the expected picture, so a card showing a neighbour's
            // city fails.
            Assert.Same(game.Require<LevelPictures>().Picture(card.idx), card.bg!.sprite);
            Assert.False(card.bg.transform.Find("StandIn")!.gameObject.activeSelf);
        }

        Assert.Null(UiArt.Current.Find(LevelPictures.PictureName(LevelPictures.MaxLevels + 1), optional: true));
    }

    private static readonly Color LevelPictureRoad = ChinaHaul.Game.Levels.Custom.LayoutPicture.Road;

    /// <summary>
    /// Adds up the channel differences and ignores alpha: 0.03 off in each channel makes 0.09 and
    /// counts, 0.05 in each makes 0.15 and does not.
    /// </summary>
    private static float Share(Color[] pixels, Color colour) =>
        pixels.Count(p => MathF.Abs(p.r - colour.r) + MathF.Abs(p.g - colour.g) + MathF.Abs(p.b - colour.b) < 0.12f) / (float)pixels.Length;
}
