/*
 * Checks the Chinese and English string tables against each other, then the translation of single
 * labels, then the language choice in a running game. The table tests parse the text assets
 * directly and compare keys and placeholders. The label test asks a TextBook without booting a
 * game. The last test boots three games on one preference store to follow the picked language from
 * run to run. Labels keep the Chinese they were written with in text, and what the player sees is
 * in shownText.
 */
using System.Text.RegularExpressions;
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Tests.WorldMap;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Lang;
using ChinaHaul.Game.UI.Settings;

namespace ChinaHaul.Game.Tests.UI;

/// <summary>The string tables of the two languages, and the wording of the running game.</summary>
public class StringTableTests
{
    private static StringTable Table(Language language) => StringTable.Parse(Assets.LoadText(TextBook.PathOf(language)), language.Code());

    /// <summary>
    /// Collects the placeholder digits of a text in sorted order, since a translation may place
    /// them differently: "{1:0} of {0}" gives 0 and 1. Repeats are kept, so a number used twice in
    /// one language must be used twice in the other.
    /// </summary>
    private static string[] Places(string text) => [.. Regex.Matches(text, @"\{(\d)[^}]*\}").Select(m => m.Groups[1].Value).Order()];

    [Fact]
    public void EveryKeyHasATextInBothLanguagesWithTheSamePlacesToFill()
    {
        var chinese = Table(Language.Chinese);
        var english = Table(Language.English);
        // Sorting both sides makes this a comparison of the key sets, whatever the order in the
        // assets. A key missing from either language fails here, before the loop looks it up.
        Assert.Equal(chinese.Keys.Order(), english.Keys.Order());
        foreach (var key in chinese.Keys)
        {
            Assert.True(chinese.TryGet(key, out var zh));
            Assert.True(english.TryGet(key, out var en));
            Assert.False(string.IsNullOrWhiteSpace(en), key);
            Assert.Equal(Places(zh), Places(en));
        }

        // A table text's English fills the same places as its Chinese, and holds no Chinese itself (the language's own name aside).
        foreach (var text in english.TableTexts)
        {
            Assert.True(english.TryGetTableText(text, out var en));
            Assert.Equal(Places(text), Places(en));
            // A text that is its own translation may keep its Chinese characters; any other
            // English text holding some fails and is printed with its source.
            Assert.True(!TextBook.HasChinese(en) || en == text, $"\"{text}\" = \"{en}\"");
        }
    }

    [Theory]
    [InlineData("北京", "Beijing")] // a whole text of the tables
    [InlineData("运送家电", "Deliver appliances")]
    [InlineData("今日里程 350/20000米", "Today 350/20000 m")] // a pattern with its numbers
    [InlineData("第3站", "Stop 3")]
    [InlineData("{0} 已用于“油门”，请先在那里换掉它。", "{0} is used by \"Gas\"; change it there first.")] // a pattern holding a table text
    [InlineData("北京\n上海", "Beijing\nShanghai")] // line by line
    [InlineData("  北京  ", "  Beijing  ")]
    [InlineData("5000", "5000")] // nothing Chinese: as it stands
    [InlineData("没有这样的文字", "没有这样的文字")] // no translation: as written (and told in the log)
    public void ALabelWrittenInChineseIsShownInEnglish(string written, string shown)
    {
        var book = new TextBook(Language.English);
        Assert.Equal(shown, book.Shown(written));
        // The same label through the Chinese book must come back untouched, which covers the
        // patterns, line breaks and outer spaces of the cases too.
        Assert.Equal(written, new TextBook(Language.Chinese).Shown(written));
    }

    [Fact]
    public void TheLanguagePickedInTheSettingsShowsAtOnceAndIsKeptButTheCommandLineHoldsForItsRun()
    {
        var prefs = new InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        using (var game = new GameHarness(prefs: prefs).BootToLobby())
        {
            game.Host.Click(LobbyDriver.Menu(game).transform.parent!.Find("Settings")!.GetComponent<Engine.UI.Button>()!);
            var language = game.Require<LanguageSetting>();
            // Found by its written text, which the language change leaves alone, so the same
            // object can be checked before and after the click.
            var title = game.Require<SettingUI>().settingNode!.GetComponentsInChildren<Engine.UI.Text>().First(t => t.text == "设置");
            Assert.Equal("设置", title.shownText);
            Assert.Equal("中文", language.label!.text);

            game.Host.Click(language.button!);
            Assert.Equal("Settings", title.shownText);
            Assert.Equal("English", language.label.text);
            Assert.Equal("en", prefs.GetString(Tx.LanguageKey, string.Empty));
        }

        using (var later = new GameHarness(prefs: prefs).BootToLobby())
        {
            Assert.Equal(Language.English, Tx.Language);
            Assert.Equal("Choose a city", EngineObjectText(later, "选择城市"));
        }

        // The language given in the options wins over the stored "en" for this run, and the store
        // must still say "en" afterwards.
        using var chinese = new GameHarness(new GameOptions { ConfigUrl = null, Language = Language.Chinese }, prefs).BootToLobby();
        Assert.Equal("选择城市", EngineObjectText(chinese, "选择城市"));
        Assert.Equal("en", prefs.GetString(Tx.LanguageKey, string.Empty));
    }

    /// <summary>
    /// Searches the live labels by their written Chinese and returns what is shown. First throws if
    /// no label was written that way, so a renamed label fails the test.
    /// </summary>
    private static string EngineObjectText(GameHarness game, string written) =>
        Engine.Core.EngineObject.FindObjectsOfType<Engine.UI.Text>().First(t => t.text == written).shownText;
}
