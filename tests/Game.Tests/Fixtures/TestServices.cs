using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Sdk;

namespace ChinaHaul.Game.Tests.Fixtures;

// Services of the test assembly. The registry catalogues this assembly too (it builds on the game), so these
// take part in every pass of every game test: they keep no state outside their instances. Stand-ins for
// services of later parts of the game have the lowest priority, so that the real ones win once they exist.

public interface ITestPlain : IInterface
{
}

public interface ITestScene : IInterface
{
}

public interface ITestPriority : IInterface
{
}

public interface ITestUnregistered : IInterface
{
}

/// <summary>Not a service interface: never injected.</summary>
public interface ITestNotService
{
}

public sealed class TestPlain : ITestPlain, ITestNotService, IInitializable
{
    public ITestScene? scene;
    public ITestScene? sceneAtInit;
    public int initCount;

    public void Initialize()
    {
        initCount++;
        sceneAtInit = scene;
    }
}

/// <summary>A component service of a scene; it is also a plain component with the service fields the registry fills.</summary>
public class TestSceneService : Behaviour, ITestScene
{
    public ITestPlain? plain;
}

public sealed class DerivedSceneService : TestSceneService
{
}

/// <summary>A component service that is never placed in a scene, so its interface stays unregistered.</summary>
public sealed class UnplacedService : Behaviour, ITestUnregistered
{
}

[Important(-1000)]
public sealed class FallbackPriority : ITestPriority
{
}

public sealed class ComponentPriority : Behaviour, ITestPriority
{
}

/// <summary>A component with every kind of field the registry looks at.</summary>
public class TestConsumer : Behaviour
{
    public ITestPlain? plain;
    public ITestScene? scene;
    public ITestPriority? priority;
    public ITestNotService? notService;
    private ITestPlain? _privatePlain;
    protected ITestPlain? inheritedPlain;

    public bool plainAtAwake;
    public bool plainAtStart;

    public ITestPlain? PrivatePlain => _privatePlain;

    protected override void Awake() => plainAtAwake = plain is not null;

    protected override void Start() => plainAtStart = plain is not null;
}

public sealed class DerivedConsumer : TestConsumer
{
    public ITestPlain? InheritedPlain => inheritedPlain;
}

[Important(-2000)]
public sealed class StandInLevel : ILevel
{
    public int value { get; set; }

    public string valueStr => (value + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public int passed { get; set; }

    public MapType CurrentType { get; set; }
}

[Important(-2000)]
public sealed class StandInGold : IGold
{
    public int value { get; set; } = 5000;
}

[Important(-2000)]
public sealed class StandInAnalytics : IAnalyzeEvent
{
    public void SetEvent(string key)
    {
    }

    public void SetEvent(string key, IReadOnlyDictionary<string, string> value)
    {
    }
}

/// <summary>Records analytics events; tests put it in place with Reflection.Set.</summary>
public sealed class RecordingAnalytics : IAnalyzeEvent
{
    public List<(string Key, IReadOnlyDictionary<string, string>? Values)> Events { get; } = [];

    public void SetEvent(string key) => Events.Add((key, null));

    public void SetEvent(string key, IReadOnlyDictionary<string, string> value) => Events.Add((key, value));
}

public sealed class TestAdSwitch : Behaviour, IAdSwitch
{
    public bool isNotUseAd { get; set; }
}

/// <summary>The pause dialog as the SDK sees it.</summary>
public sealed class TestPauseDialog : Behaviour, IPauseDialog
{
    public bool isShow { get; private set; }

    public bool paused { get; private set; }

    public void SetPause(bool pause) => paused = pause;

    public void Active(bool show) => isShow = show;
}
