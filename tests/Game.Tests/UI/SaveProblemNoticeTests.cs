using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Tests.UI;

public class SaveProblemNoticeTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("\"/data/prefs.db\" cannot be written: disk full", true)]
    public void AStoreThatCannotSaveIsToldToThePlayer(string? problem, bool told)
    {
        var prefs = new InMemoryPreferenceStore(problem);
        prefs.SetInt(SettingUI.PrivacyKey, 1); // consent given on an earlier run: no panel over the notice
        using var game = new GameHarness(prefs: prefs).BootToLobby();
        game.RunSeconds(1.5f);
        var dialog = (MsgDialog)game.Service<IMsgDialog>()!;

        Assert.Equal(told, dialog.node!.activeInHierarchy);
        Assert.Equal(told ? SaveProblemNotice.Message : string.Empty, dialog.txt!.text);
        if (told)
        {
            // Told once: closed, it stays closed while the problem lasts.
            game.Host.Click(dialog.close!);
            game.RunSeconds(3f);
            Assert.False(dialog.node.activeInHierarchy);
        }
    }
}
