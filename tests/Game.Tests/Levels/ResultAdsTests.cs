/*
 * Runs the result dialogs against a booted game whose SDK bridge records its calls, and counts the
 * ads requested. Success and failure are shown in turn and hidden again, then success is shown
 * once more and its gold taken.
 */
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Dialogs;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;
using ChinaHaul.Game.Tests.Actions;
using ChinaHaul.Game.Tests.Fixtures;
using ChinaHaul.Game.Tests.Fixtures.Fakes;

namespace ChinaHaul.Game.Tests.Levels;

public sealed class ResultAdsTests
{
    /// <summary>
    /// At ratio 1 the success dialog is shown three times and the failure dialog twice, yet only
    /// two interstitials are counted, one for each dialog.
    /// </summary>
    [Theory]
    [InlineData(1f, 2, 1)]
    [InlineData(0f, 0, 0)]
    public void EachResultDialogDrawsItsInterstitialOnceAndTakingTheGoldDrawsAVideo(float ratio, int interstitials, int videos)
    {
        using var game = new GameHarness().BootToLobby();
        var bridge = new RecordingBridge();
        game.Sdk.UseBridge(bridge);
        // Ratios of 1 and 0 take chance out of the draw, so the counts are exact.
        game.Sdk.Config = new ConfigData { result_interstitial_ratio = ratio, endgame_interstitialVideo_ratio = ratio };
        var dialogs = new LevelDialogsBuilder().Build();
        var config = new FakeLevelConfig(FakeLevelConfig.Row(300f));
        var success = dialogs.Success;
        success.level = new FakeLevel(0);
        success.levelConfig = config;
        success.ad = game.Service<IAdCtrl>();
        success.scene = new FakeScene("scene");
        var faild = dialogs.Faild;
        faild.level = new FakeLevel(0);
        faild.levelConfig = config;

        for (var i = 0; i < 2; i++)
        {
            success.Show();
            game.Step();
            success.gameObject.SetActive(false);
            faild.Show();
            game.RunSeconds(3f);
            // The failure dialog is hidden through its inner panel, while the success dialog is
            // switched off as a whole.
            faild.dialog!.SetActive(false);
        }

        success.Show();
        game.Step();
        success.normalBtn!.onClick.Invoke();
        Assert.Equal(interstitials, bridge.Calls.Count(c => c == "ShowInterstitialAd"));
        Assert.Equal(videos, bridge.Calls.Count(c => c == "ShowInterstitialVideoAd"));
    }
}
