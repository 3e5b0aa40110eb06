/*
 * Opens the level selection from the lobby menu with a chosen number of passed levels and reads
 * the tabs, pages and cards as the player would see them. Progress and the chosen tab live in the
 * preference store, so a test can set up the first and carry the second into another game. Tabs
 * and pages correspond by index, and a card's start button leads on into the level's scene.
 */
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.Lobby;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Tests.WorldMap;

/// <summary>The paged level selection of the lobby menu, on the shipped tables (four cities and the coming-soon one).</summary>
public class PagedSelectionTests
{
    /// <summary>
    /// The caller owns the returned harness and has to dispose it.
    /// </summary>
    private static GameHarness Open(InMemoryPreferenceStore prefs)
    {
        var game = new GameHarness(prefs: prefs).BootToLobby();
        game.Step();
        game.Host.Click(LobbyDriver.Menu(game).Entry(LobbySceneBuilder.LevelListLabel)!);
        game.Step(8); // the cards come one per frame
        return game;
    }

    private static InMemoryPreferenceStore Prefs(int passed)
    {
        var prefs = new InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        prefs.SetInt(Level.PassedKey, passed);
        return prefs;
    }

    [Fact]
    public void TabsNameTheCitiesAndTheChosenTabIsKeptAcrossVisits()
    {
        var prefs = Prefs(passed: 5);
        // The block ends the first game before the second one opens on the same store, so the
        // chosen tab can only come back through the preferences.
        using (var game = Open(prefs))
        {
            var tabs = game.Require<PageSelecter>();
            Assert.Equal(["PageMark0", "PageMark1", "PageMark2", "PageMark3"], tabs.items.Select(t => t.gameObject.name));
            Assert.Equal(["第一关", "第二关", "第三关", "第四关"], tabs.items.Select(t => t.GetComponent<PageSelectUI>()!.lvTxt!.text));
            Assert.Equal(["北京", "上海", "广州", "成都"], tabs.items.Select(t => t.GetComponent<PageSelectUI>()!.area[0].text));
            Assert.Equal([1, 0, 0, 0], tabs.items.Select(t => t.state!.state));
            // State 1 means locked. With 5 passed, the second page (levels 4 to 7) is still partly
            // open, while the third and fourth are locked.
            Assert.Equal([0, 0, 1, 1], tabs.items.Select(t => t.GetComponent<LockStateUI>()!.state!.state));

            // This tab is locked, yet it can be chosen and its page is shown; the lock does not
            // block browsing.
            game.Host.Click(tabs.items[2].button!);
            Assert.Equal(2, tabs.currentId);
            game.Step();
            Assert.Equal([false, false, true, false], Pages(game).Select(p => p.gameObject.activeSelf));
        }

        using var again = Open(prefs);
        var kept = again.Require<PageSelecter>();
        Assert.Equal(2, kept.currentId);
        // No tab was clicked in this game, so the mark on the third one comes from the stored
        // choice.
        Assert.Equal([0, 0, 1, 0], kept.items.Select(t => t.state!.state));
    }

    [Fact]
    public void CardsShowLocksBeyondTheFrontierAndTheStartPlaysTheCardsLevel()
    {
        using var game = Open(Prefs(passed: 5));
        game.Host.Click(game.Require<PageSelecter>().items[1].button!); // a page's cards settle once it is shown
        game.Step(2);
        var shanghai = Cards(Pages(game)[1]);
        Assert.Equal([4, 5, 6, 7], shanghai.Select(c => c.idx));
        // The frontier is level 5: cards 4 and 5 are open, 6 and 7 are locked.
        Assert.Equal([0, 0, 1, 1], shanghai.Select(c => c.state!.state));
        Assert.Equal([0, 0, 0, 1], shanghai.Select(c => c.missionState!.state));
        // The label counts within the city from one, so level 5, the second card of a page that
        // starts at 4, reads as station 2.
        Assert.Equal("第2站", shanghai[1].localLv!.text);
        Assert.Equal([false, false, true, false], shanghai.Select(c => c.landmarkImg!.activeSelf));
        Assert.Equal([true, true, false, false], shanghai.Select(c => c.newImg!.activeSelf)); // never "new" while locked

        game.Host.Click(shanghai[1].startBtn!);
        game.RequireScene(GameScenes.LevelName(5));
        // The card at position 1 must start its own level, 4 + 1 = 5, and not its position on the
        // page.
        Assert.Equal(5, game.Service<ILevel>()!.value);
        Assert.True(game.Service<ILevelLockConfig>()!.isSelected(5));
    }

    private static List<LvSelectPage> Pages(GameHarness game) => game.Require<PageIdMark>().page;

    /// <summary>
    /// Cards are taken in child order, which the tests rely on when they compare whole lists by
    /// position.
    /// </summary>
    private static List<LvItemUI> Cards(LvSelectPage page) =>
        [.. Enumerable.Range(0, page.transform.childCount).Select(i => page.transform.GetChild(i).GetComponent<LvItemUI>()!)];
}
