/*
 * Starts the game with and without a data folder warning and checks, through the game's message
 * dialog, that the notice appears only when there is a warning and goes away when closed.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Tests.UI;

public class DataFolderNoticeTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("Data folder: cannot use \"/home/p/.local/share/chinahaul\" (this user may not write there); ...", true)]
    public void ATemporaryDataFolderIsToldToThePlayerOnceAtStart(string? warning, bool told)
    {
        var prefs = new ChinaHaul.Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1); // consent given on an earlier run: no panel over the notice
        using var game = new GameHarness(prefs: prefs, dataFolderWarning: warning).BootToLobby();
        var dialog = (MsgDialog)game.Service<IMsgDialog>()!;

        Assert.Equal(told, dialog.node!.activeInHierarchy);
        // The player sees the fixed message; the warning's own text, with its path, is not shown.
        Assert.Equal(told ? DataFolderNotice.Message : string.Empty, dialog.txt!.text);
        if (told)
        {
            game.Host.Click(dialog.close!);
            game.RunSeconds(1f);
            Assert.False(dialog.node.activeInHierarchy);
        }
    }
}
