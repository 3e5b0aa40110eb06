/*
 * Checks what AdCtrl answers to a request for a rewarded video in each situation: closed early,
 * watched to the end, refused because one is open, ads off, and guide mode. ShowReward returns a
 * task, and an answer that depends on the video arrives one step after it closes, so tests step
 * the game before reading it. The other cases answer without a step.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;
using ChinaHaul.Game.Sdk.Desktop;

namespace ChinaHaul.Game.Tests.Sdk;

public class AdCtrlTests
{
    /// <summary>The answer of a finished reward wait; null while it is pending.</summary>
    private static bool? Outcome(Task<bool> wait) => wait.IsCompletedSuccessfully ? wait.GetAwaiter().GetResult() : null;

    [Fact]
    public void AVideoClosedEarlyAnswersNotWatchedAndAWatchedOneCompletesOnTheNextFrameOnTheMainThread()
    {
        using var game = new GameHarness().BootToLobby();
        var ad = Assert.IsType<AdCtrl>(game.Service<IAdCtrl>());
        var closes = new List<bool>();
        Assert.IsType<SponsorRewardAd>(game.Service<IRewardAdAPI>()).onClose += closes.Add;

        // The task is kept and not awaited, because blocking here would stop the very steps that
        // complete it.
        var givenUp = ad.ShowReward();
        Assert.True(game.Ads.sponsor!.isShowing);
        game.Step(30);
        game.Ads.sponsor.Close();
        Assert.True(game.Logs.Contains("OnRewardClosed(1)"));
        game.Step();
        Assert.False(Outcome(givenUp));

        var mainThread = Environment.CurrentManagedThreadId;
        (int Thread, int Frame)? resumed = null;
        async Task<bool> Watch()
        {
            var earned = await ad.ShowReward();
            // Records where and when the code after the await runs, to be compared with the test's
            // thread and the frame of the close.
            resumed = (Environment.CurrentManagedThreadId, Time.frameCount);
            return earned;
        }

        var watched = Watch();
        game.WatchRewardVideo();
        var closedIn = Time.frameCount;
        // Closing the video alone completes nothing; the answer waits for the step below, hence
        // closedIn + 1.
        Assert.False(watched.IsCompleted);
        game.Step();
        Assert.True(Outcome(watched));
        Assert.Equal((mainThread, closedIn + 1), resumed);

        // The close event of the in-process reward video sees both, so watched-video counters can count.
        Assert.Equal([false, true], closes);
    }

    [Fact]
    public void AVideoThatCannotStartAnswersFalseAtOnce()
    {
        using var game = new GameHarness().BootToLobby();
        var ad = game.Service<IAdCtrl>()!;
        _ = ad.ShowReward();
        var second = ad.ShowReward(); // the sponsor screen is still open
        // No step is taken in between. Outcome gives null for a pending task, and Assert.False
        // rejects null, so this also proves that the answer came at once.
        Assert.False(Outcome(second));
    }

    [Fact]
    public void WithAdsSwitchedOffRewardsAreGrantedAtOnceAndNoInterstitialIsRequested()
    {
        using var game = new GameHarness(new GameOptions { ConfigUrl = null, NoAds = true }).BootToLobby();
        var ad = game.Service<IAdCtrl>()!;
        Assert.True(ad.isNotUseAd);
        var reward = ad.ShowReward();
        Assert.True(Outcome(reward));
        ad.ShowInsterAd();
        Assert.False(game.Ads.interstitialShown);
        Assert.False(game.Ads.sponsor is { isShowing: true });
    }

    [Fact]
    public void GuideModeGrantsRewardsWithoutAnAdUntilItIsLeft()
    {
        using var game = new GameHarness().BootToLobby();
        var ad = game.Service<IAdCtrl>()!;
        ad.ShowInsterAd();
        Assert.True(game.Ads.interstitialShown);

        ad.isGuide = true;
        var reward = ad.ShowReward();
        Assert.True(Outcome(reward));
        Assert.False(game.Ads.sponsor is { isShowing: true });

        ad.isGuide = false;
        // With guide mode off the same call is pending again and opens the sponsor screen.
        Assert.False(ad.ShowReward().IsCompleted);
        Assert.True(game.Ads.sponsor!.isShowing);
    }

    [Fact]
    public void TheGoldButtonPaysOnlyForAVideoWatchedToTheEnd()
    {
        using var game = new GameHarness().BootToLobby();
        var gold = game.Service<IGold>()!;
        var go = new GameObject("AddGold");
        var button = go.AddComponent<Button>();
        var add = go.AddComponent<AddGoldBtn>();
        add.addvalue = 800;
        // The button is built by hand, so its services are injected before the first step runs it.
        Reflection.Inject(add);
        game.Step();

        button.onClick.Invoke();
        game.Ads.sponsor!.Close();
        // Two seconds leave room for a late payment, so the unchanged 5000 shows that none comes;
        // the watched video then gives 5000 + 800 = 5800.
        game.RunSeconds(2);
        Assert.Equal(5000, gold.value);

        button.onClick.Invoke();
        game.WatchRewardVideo();
        game.Step();
        Assert.Equal(5800, gold.value);
    }
}
