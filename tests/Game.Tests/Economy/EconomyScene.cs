using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.SignIn;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;
using ChinaHaul.Game.Tests.Fixtures;

namespace ChinaHaul.Game.Tests.Economy;

/// <summary>
/// One start of the game's economy: a scene built by the test with the registry added last, on a preference
/// store that a later start can share, at a chosen wall-clock time, with a temporary data folder.
/// </summary>
internal sealed class EconomyScene : HostedWorld
{
    private readonly string _data;

    public EconomyScene(Action build, IPreferenceStore? prefs = null, DateTime? start = null)
    {
        Prefs = prefs ?? new InMemoryPreferenceStore();
        _data = Directory.CreateTempSubdirectory("chinahaul-economy-").FullName;
        Host = new EngineHost(
            new SceneList().Add("S", _ =>
            {
                build();
                new GameObject("Registry").AddComponent<Reflection>();
            }),
            new EngineHostOptions { Preferences = Prefs, StartTime = start ?? new DateTime(2026, 3, 10, 9, 0, 0), DataPath = _data, FrameTime = 0.02f });
        Host.Start().Step();
    }

    public IPreferenceStore Prefs { get; }

    public T Service<T>()
        where T : class => ReflectionEx.GetShared<T>() ?? throw new Xunit.Sdk.XunitException($"{typeof(T).Name} is not registered.");

    public EconomyScene Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    /// <summary>Runs frames until an awaited reward video has been answered and its continuation has run.</summary>
    public void Settle() => Host.Step(3);

    protected override void Closed()
    {
        try
        {
            Directory.Delete(_data, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A shop of six trucks like the game's: free, gold, one video, sign-in, three videos, premium.</summary>
    public const string ShopTable =
        "Starter/a/0/1/0/500/10000\nFlatbed/b/15000/2/0/800/12000\nReefer/c/20000/3/1/1000/14000\n" +
        "Tanker/d/30000/4/0/1200/16000\nBox/e/40000/5/3/1500/18000\nTractor/f/60000/6/1/2000/20000\n";

    public static ShopConfig AddShop(string table = ShopTable, string? signTable = null)
    {
        var go = new GameObject("Shop");
        go.SetActive(false);
        go.AddComponent<SignConfig>().table = signTable ?? string.Empty;
        var shop = go.AddComponent<ShopConfig>();
        shop.table = table;
        go.AddComponent<CarRes>();
        go.SetActive(true);
        return shop;
    }
}

/// <summary>Reward videos that the test answers: each request waits for <see cref="Answer"/>.</summary>
public sealed class AnsweredAds : Behaviour, IAdCtrl
{
    private readonly Queue<TaskCompletionSource<bool>> _pending = new();

    public int requests;

    public bool isGuide { get; set; }

    public bool isNotUseAd => false;

    public Task<bool> ShowReward()
    {
        requests++;
        var request = new TaskCompletionSource<bool>();
        _pending.Enqueue(request);
        return request.Task;
    }

    public void Answer(bool watched) => _pending.Dequeue().SetResult(watched);

    public void ShowInsterAd()
    {
    }

    public void ShowSplsh()
    {
    }

    public void ShowBanner(bool isShow)
    {
    }
}
