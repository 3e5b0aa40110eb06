/*
 * Empties the level table of a running game and checks that later lookups log one line and show
 * the player a notice naming the table.
 */
using ChinaHaul.Engine.Platform;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Tests.UI;

public class GameDataNoticeTests
{
    [Fact]
    public void ALevelTableWithoutRowsIsLoggedOnceAndToldOnScreen()
    {
        var prefs = new InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1); // consent given on an earlier run: no panel over the notice
        using var game = new GameHarness(prefs: prefs).BootToLobby();
        var table = (LevelConfig)game.Service<ILevelConfig>()!;
        table.infos.Clear();
        table.config = null;

        // Asks once a frame for ids 0 to 2 in turn, so a line logged per call or per id would
        // break the Single check below.
        for (var frame = 0; frame < 120; frame++)
        {
            table.GetInfo(frame % 3);
            game.Step();
        }

        Assert.Single(game.Logs.Lines, l => l.Message.Contains("The level table has no rows", StringComparison.Ordinal));
        var dialog = (MsgDialog)game.Service<IMsgDialog>()!;
        Assert.True(dialog.node!.activeInHierarchy);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, GameDataNotice.Message, "关卡表"), dialog.txt!.text);
    }
}
