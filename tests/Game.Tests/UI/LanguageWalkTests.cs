/*
 * Plays through the game once per language, from the lobby and its settings to a level's pause
 * panel, and measures the texts on show at each stop. The test does the navigation, while Walk
 * inspects the active texts and adds each fault to a list instead of failing at once. The list is
 * asserted at the very end, so one run reports the faults of all the stops it reached. Sizes are
 * only meaningful with the measurer read from the game's font file, which is set before the lobby
 * is booted.
 */
using ChinaHaul.Desktop.Rendering;
using ChinaHaul.Desktop.Text;
using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Dialogs;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Tests.WorldMap;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Lang;
using ChinaHaul.Game.UI.Settings;

namespace ChinaHaul.Game.Tests.UI;

/// <summary>
/// Every screen walked in each language, its texts measured with the game's font: none is cut off or runs out
/// of its box, and in English none is left in Chinese.
/// </summary>
public class LanguageWalkTests
{
    /// <summary>Pixels of the reference canvas a text may exceed its box by (the font's rounding).</summary>
    private const float Slack = 2f;

    private sealed class Walk(GameHarness game, Language language)
    {
        /// <summary>
        /// Filled by each call of Look and read once at the end of the test; an empty list means
        /// the language passed.
        /// </summary>
        public readonly List<string> Problems = [];

        public void Look(string where)
        {
            // A step and a forced canvas update come first, so that the rectangles read below
            // belong to the present layout and not to the one before the last click.
            game.Step();
            Engine.Core.EngineRuntime.Require().UI.ForceUpdateCanvases();
            foreach (var text in EngineObject.FindObjectsOfType<Text>())
            {
                var shown = text.shownText;
                // Texts that a player cannot see are passed over: inactive or disabled ones, blank
                // ones and fully transparent ones.
                if (!text.isActiveAndEnabled || string.IsNullOrWhiteSpace(shown) || text.color.a <= 0f)
                {
                    continue;
                }

                // Line breaks are replaced by spaces so that each fault stays on one line of the
                // report.
                var name = $"{where}: {text.gameObject.name} \"{shown.Replace('\n', ' ')}\"";
                if (language == Language.English && TextBook.HasChinese(shown))
                {
                    Problems.Add($"{name} is not in English");
                }

                var rect = text.rectTransform.rect;
                // A box with no width or height is not judged. Otherwise a text may exceed it by
                // the slack: in a box 200 wide, a need of 201.5 passes and one of 203 is reported.
                var needed = text.NeededSize();
                if (rect.width > 0f && rect.height > 0f && (needed.X > rect.width + Slack || needed.Y > rect.height + Slack))
                {
                    Problems.Add($"{name} needs {needed.X:0} × {needed.Y:0} in {rect.width:0} × {rect.height:0}");
                }

                // A word of a language with spaces is never broken across lines.
                var word = text.WidestWord(shown, text.GetLayout().fontSize);
                // The size test alone can miss this, since a wrapped text with a broken word may
                // still fit its box. The widest word is therefore measured by itself, at the font
                // size the layout settled on, and only for English texts that wrap.
                if (language == Language.English && text.horizontalOverflow == HorizontalWrapMode.Wrap && rect.width > 0f && word > rect.width + Slack)
                {
                    Problems.Add($"{name} breaks a word {word:0} wide in {rect.width:0}");
                }
            }
        }
    }

    [Theory]
    [InlineData(Language.Chinese)]
    [InlineData(Language.English)]
    public void EveryScreenShowsItsTextsInTheChosenLanguageWithinTheirBoxes(Language language)
    {
        // The stored privacy answer keeps the first start's consent from covering the lobby.
        var prefs = new InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        prefs.SetInt(Level.PassedKey, 3);
        using var game = new GameHarness(new GameOptions { ConfigUrl = null, NoAds = true, Language = language }, prefs);
        game.Host.Runtime.UI.TextMeasurer = FontFileMeasurer.FromFile(Assets.ResolvePath(FrameRenderer.FontAsset));
        game.BootToLobby();
        var walk = new Walk(game, language);
        game.RunSeconds(1f);
        walk.Look("lobby");

        // The settings, page by page.
        game.Host.Click(LobbyDriver.Menu(game).transform.parent!.Find("Settings")!.GetComponent<Button>()!);
        var pages = game.Require<SettingsPages>();
        // Each tab is clicked before its look, so a page's texts are measured while that page is
        // the active one.
        for (var i = 0; i < pages.pages.Length; i++)
        {
            game.Host.Click(pages.tabs!.tabs[i]);
            walk.Look("settings page " + i);
        }

        // Closes the settings, so that the menu's buttons can be reached by the clicks that
        // follow.
        game.Service<ChinaHaul.Game.UI.Popups.IPopupStack>()!.Back();

        // Every screen of the lobby's menu, and back.
        foreach (var (label, button) in LobbyDriver.Menu(game).Entries.ToList())
        {
            if (!button.gameObject.activeInHierarchy)
            {
                continue;
            }

            game.Host.Click(button);
            game.RunSeconds(0.6f);
            // An entry that led out of the lobby is not measured as a lobby screen, and no pop-up
            // is closed for it.
            if (game.ActiveScene.name != SceneNames.Lobby)
            {
                continue;
            }

            walk.Look("lobby menu " + label);
            game.Service<ChinaHaul.Game.UI.Popups.IPopupStack>()!.Back();
            game.RunSeconds(0.6f);
        }

        // A city's level list, then its first level: the key help, the driving HUD and the pause panel.
        var beijing = LobbyDriver.OpenCity(game, "北京");
        game.RunSeconds(0.6f);
        walk.Look("Beijing's levels");
        LobbyDriver.Start(game, beijing);
        game.RequireScene(SceneNames.Loading);
        walk.Look("loading");
        // The level opens by itself after the loading scene; the wait ends as soon as the active
        // scene's name starts with "Level" and fails after 30 seconds.
        Assert.True(game.RunUntil(() => game.ActiveScene.name.StartsWith("Level", StringComparison.Ordinal), 30f), "the level did not open");
        game.RunSeconds(1.5f);
        walk.Look("key help");
        // Return is held for two steps and then let go, which puts the key help away before the
        // driving screen is measured.
        game.Host.Input.SetKey(KeyCode.Return, true);
        game.Step(2);
        game.Host.Input.SetKey(KeyCode.Return, false);
        game.RunSeconds(1f);
        walk.Look("driving");
        var pause = game.Require<StopDialog>();
        game.Host.Click(pause.openBtn!);
        walk.Look("pause");

        // Repeated faults count towards the number but are listed once.
        Assert.True(walk.Problems.Count == 0, $"{walk.Problems.Count} texts:\n" + string.Join("\n", walk.Problems.Distinct()));
    }
}
