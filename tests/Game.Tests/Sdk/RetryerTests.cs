using ChinaHaul.Engine.Platform;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;
using ChinaHaul.Game.Tests.Fixtures;

namespace ChinaHaul.Game.Tests.Sdk;

public class RetryerTests
{
    /// <summary>A load that fails (or works) at once, remembering when it was asked and with which id.</summary>
    private sealed class Reloader(int retryCount, int idCount) : IReloader
    {
        public bool works;

        public List<(float Time, int Id)> Loads { get; } = [];

        public int RetryCount => retryCount;

        public int IdCount => idCount;

        public Action<bool>? onReloaded { get; set; }

        public void Reload(int id)
        {
            Loads.Add((Time.time, id));
            onReloaded?.Invoke(works);
        }
    }

    private static (ServiceScene Scene, Retryer Retryer) Scene(int basicCount)
    {
        Retryer retryer = null!;
        var scene = new ServiceScene(() => (retryer = new GameObject("Retryer").AddComponent<Retryer>()).basicCount = basicCount);
        scene.Step();
        return (scene, retryer);
    }

    [Fact]
    public void AFailingLoadIsRetriedAfterOneAndTwoSecondsThenGivenUp()
    {
        var (scene, retryer) = Scene(basicCount: 0);
        using var _ = scene;
        var reloader = new Reloader(retryCount: 2, idCount: 0);
        var start = Time.time;
        retryer.Regist(reloader);
        scene.Host.RunSeconds(10);

        Assert.Equal([0, 1, 2], reloader.Loads.Select(l => l.Id));
        Assert.Equal(new[] { 0f, 1f, 3f }, reloader.Loads.Select(l => MathF.Round(l.Time - start, 1)));
        var record = Assert.Single(retryer.values);
        Assert.Equal((0, false, false), (record.retryCount, record.isStart, record.isLoaded));

        // Loading again starts the ladder afresh.
        retryer.Load(reloader);
        scene.Host.RunSeconds(1.05f);
        Assert.Equal(5, reloader.Loads.Count);
    }

    [Fact]
    public void WithoutALimitALoadIsRetriedEveryThreeSecondsAndIdsWrapAroundTheIdCount()
    {
        var (scene, retryer) = Scene(basicCount: -1);
        using var _ = scene;
        var reloader = new Reloader(retryCount: 0, idCount: 3);
        retryer.Regist(reloader);
        scene.Host.RunSeconds(12.5f);

        Assert.Equal([0, 1, 2, 0, 1], reloader.Loads.Select(l => l.Id));
    }

    [Fact]
    public void WhenTheNetworkComesBackFailedLoadsAreLoadedAgainAtOnce()
    {
        var (scene, retryer) = Scene(basicCount: 0);
        using var _ = scene;
        var app = scene.Host.Runtime.App;
        app.ReachabilityOverride = NetworkReachability.NotReachable;
        scene.Step();
        var reloader = new Reloader(retryCount: 0, idCount: 0);
        retryer.Regist(reloader); // fails, no retries left
        scene.Step();
        Assert.Single(reloader.Loads);

        reloader.works = true;
        app.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        scene.Step();
        Assert.Equal(2, reloader.Loads.Count);
        Assert.True(retryer.values[0].isLoaded);
        Assert.True(scene.Logs.Contains("net change from NotReachable to ReachableViaLocalAreaNetwork"));
    }
}
