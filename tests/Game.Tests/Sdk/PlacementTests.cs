using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;
using ChinaHaul.Game.Tests.Fixtures;

namespace ChinaHaul.Game.Tests.Sdk;

/// <summary>An ad control that counts the interstitial videos asked of it.</summary>
public sealed class CountingAds : Behaviour, IAdCtrl
{
    public int interstitials;

    public bool isGuide { get; set; }

    public bool isNotUseAd => false;

    public void ShowInsterAd() => interstitials++;

    public void ShowSplsh()
    {
    }

    public void ShowBanner(bool isShow)
    {
    }

    public Task<bool> ShowReward() => Task.FromResult(true);
}

public class PlacementTests
{
    private static ServiceScene Scene(Action? build = null) =>
        new(() =>
        {
            new GameObject("Ads").AddComponent<CountingAds>();
            build?.Invoke();
        });

    [Theory]
    [InlineData(2, 1, false, "------")]
    [InlineData(3, 1, false, "x-x-x-")]
    [InlineData(5, 2, false, "x--x--")]
    [InlineData(3, 0, false, "xxxxxx")]
    [InlineData(3, 1, true, "xxxxxx")]
    public void InterstitialButtonsShowOnEveryTickPlusOneEligibleClick(int passed, int tick, bool ignoreTick, string expected)
    {
        ShowInster button = null!;
        using var scene = Scene(() =>
        {
            button = new GameObject("Btn").AddComponent<ShowInster>();
            button.tick = tick;
            button.ignoreTick = ignoreTick;
        });
        scene.Service<ILevel>().passed = passed;
        var ads = (CountingAds)scene.Service<IAdCtrl>();

        var shown = string.Concat(expected.Select(_ =>
        {
            var before = ads.interstitials;
            button.OnClick();
            return ads.interstitials > before ? 'x' : '-';
        }));

        Assert.Equal(expected, shown);
        Assert.Equal(passed < 3 || ignoreTick ? 0 : expected.Length, ShowInster.count);
    }

    [Fact]
    public void TheClickCountIsSharedByEveryInterstitialButtonOfTheRun()
    {
        Button first = null!, second = null!;
        using var scene = Scene(() =>
        {
            first = new GameObject("A").AddComponent<Button>();
            first.gameObject.AddComponent<ShowInster>();
            second = new GameObject("B").AddComponent<Button>();
            second.gameObject.AddComponent<ShowInster>();
        });
        scene.Step();
        scene.Service<ILevel>().passed = 3;
        var ads = (CountingAds)scene.Service<IAdCtrl>();

        first.onClick.Invoke();
        second.onClick.Invoke();
        second.onClick.Invoke();
        first.onClick.Invoke();
        Assert.Equal(2, ads.interstitials);
        Assert.Equal(4, ShowInster.count);
    }

    [Fact]
    public void AnInterstitialIsAllowedOnlyOnceAMinute()
    {
        using var scene = Scene();
        var check = scene.Service<IADCheck>();
        var clock = scene.Host.Clock;
        var start = clock.WallNow;

        Assert.True(check.CheckInterstitial);
        clock.SetWallTime(start.AddSeconds(30));
        Assert.False(check.CheckInterstitial);
        clock.SetWallTime(start.AddSeconds(61));
        Assert.True(check.CheckInterstitial);
        clock.SetWallTime(start.AddSeconds(100));
        Assert.False(check.CheckInterstitial);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheBannerComesBackThirtySecondsAfterItClosesOnlyWhenReShowIsOn(bool useReShow, int shows)
    {
        using var scene = Scene(() => new GameObject("ReShow").AddComponent<BannerReShower>().useReShow = useReShow);
        var banner = Assert.IsType<NoneBanner>(scene.Service<IBannerAd>());
        scene.Step();
        var shown = 0;
        banner.onShow += () => shown++;

        banner.Hide(); // hide, then close: the countdown starts
        scene.Host.RunSeconds(29f);
        Assert.Equal(0, shown);
        scene.Host.RunSeconds(2f);
        Assert.Equal(shows, shown);
        scene.Host.RunSeconds(40f);
        Assert.Equal(shows, shown);
    }

    [Fact]
    public void FallbacksAnswerAtOnce()
    {
        using var scene = Scene();
        var reward = Assert.IsType<NoneRewardAd>(scene.Service<IRewardAdAPI>()); // no in-process back-end in this scene
        var closes = new List<bool>();
        reward.onClose += closes.Add;
        bool? got = null;
        reward.AutoShow(r => got = r);
        Assert.True(got);
        Assert.Equal([true], closes);
        Assert.True(reward.AutoShowAsync().IsCompletedSuccessfully);

        var inter = Assert.IsType<NoneInsterAd>(scene.Service<IInterstitialAdAPI>());
        var interClosed = false;
        inter.onClose += r => interClosed = r;
        inter.Show();
        Assert.True(inter.isReady() && interClosed);

        var splash = Assert.IsType<NoneSplash>(scene.Service<ISplashAd>());
        var splashClosed = false;
        splash.OnClsoe = () => splashClosed = true;
        splash.Show();
        Assert.True(splashClosed);
    }
}
