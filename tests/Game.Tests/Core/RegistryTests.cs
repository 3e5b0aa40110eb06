/*
 * Tests the registry that finds service implementations and writes them into fields by reflection.
 * Scenes are built from delegates, and the first one adds the Reflection component, so
 * host.Start() builds that scene and runs the first pass. Each later scene load runs another pass
 * over the new objects, while Set and Inject act on demand. The tests look services up through
 * static members, so lookups come after the host has started.
 */
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Tests.Fixtures;

namespace ChinaHaul.Game.Tests.Core;

public class RegistryTests
{
    private static void AddRegistry(bool debug = false) => new GameObject("Registry").AddComponent<Reflection>().debug = debug;

    /// <summary>
    /// Each delegate becomes one scene, and its position is the build index: the first is the scene
    /// that Start() opens, the second is reached by LoadScene(1).
    /// </summary>
    private static EngineHost Host(params Action<Scene>[] scenes)
    {
        var list = new SceneList();
        for (var i = 0; i < scenes.Length; i++)
        {
            list.Add("S" + i, scenes[i]);
        }

        return new EngineHost(list);
    }

    [Fact]
    public void FirstPassRegistersWiresEveryFieldThenInitialises()
    {
        var logs = new MemoryLogSink();
        // The sink has to be in place before Start(), because the line checked at the end is
        // logged during the first pass. It is removed in the finally block so that a failed start
        // does not leave it attached for other tests.
        Log.AddSink(logs);
        TestSceneService service = null!;
        TestConsumer consumer = null!;
        DerivedConsumer derived = null!;
        using var host = Host(_ =>
        {
            service = new GameObject("service").AddComponent<TestSceneService>();
            var hidden = new GameObject("hidden");
            hidden.SetActive(false);
            consumer = hidden.AddComponent<TestConsumer>();
            derived = new GameObject("derived").AddComponent<DerivedConsumer>();
            // The registry is added after the service and the consumers and still has to find
            // them, the inactive one included.
            AddRegistry(debug: true);
        });
        try
        {
            host.Start();
        }
        finally
        {
            Log.RemoveSink(logs);
        }

        var plain = Assert.IsType<TestPlain>(ReflectionEx.GetShared<ITestPlain>());
        Assert.Same(service, ReflectionEx.GetShared<ITestScene>());
        Assert.Equal(1, plain.initCount);
        Assert.Same(service, plain.sceneAtInit); // every field was filled before Initialize()
        Assert.Same(plain, service.plain);

        // Inactive components are wired; private fields of the class itself count, inherited private ones do not.
        Assert.Same(plain, consumer.plain);
        Assert.Same(service, consumer.scene);
        Assert.Same(plain, consumer.PrivatePlain);
        // The base class's private field is not filled for the derived type, whereas the field
        // behind InheritedPlain is; a component that needs a service must not rely on a private
        // field of its base.
        Assert.Same(plain, derived.InheritedPlain);
        Assert.Null(derived.PrivatePlain);

        // TestPlain implements ITestNotService, which is no service interface: that field is never touched.
        Assert.Null(consumer.notService);
        Assert.DoesNotContain(typeof(ITestNotService), Reflection.Interfaces.Keys);
        // With debug on, the registry logs a message that parses as a TimeSpan.
        Assert.Contains(logs.Lines, l => TimeSpan.TryParse(l.Message, out _));
    }

    [Fact]
    public void LaterPassesWireNewScenesBeforeTheirFirstFrameAndReResolveVanishedComponentServices()
    {
        TestConsumer persistent = null!;
        TestSceneService first = null!;
        TestSceneService again = null!;
        var consumers = new List<TestConsumer>();
        using var host = Host(
            _ =>
            {
                AddRegistry();
                first = new GameObject("service").AddComponent<TestSceneService>();
                var keeper = new GameObject("keeper");
                persistent = keeper.AddComponent<TestConsumer>();
                // The keeper survives the scene changes, which makes it possible to see what later
                // passes do to an object that is already wired.
                EngineObject.DontDestroyOnLoad(keeper);
            },
            _ => consumers.Add(new GameObject("consumer").AddComponent<TestConsumer>()),
            _ =>
            {
                again = new GameObject("service").AddComponent<DerivedSceneService>();
                consumers.Add(new GameObject("consumer").AddComponent<TestConsumer>());
            });
        host.Start();
        var plain = (TestPlain)ReflectionEx.GetShared<ITestPlain>()!;
        Assert.Same(first, persistent.scene);

        SceneManager.LoadScene(1);
        host.Step(2);
        // The only ITestScene component went away with the first scene and scene 1 has none, so
        // the lookup gives null and does not return the destroyed instance.
        Assert.Null(ReflectionEx.GetShared<ITestScene>());
        Assert.Same(first, persistent.scene); // fields are overwritten, never cleared
        Assert.False(first.IsAlive());
        Assert.Null(consumers[0].scene);
        // The pass falls between Awake and Start: the field is still empty in Awake and filled by
        // Start, so injected services must not be used in Awake.
        Assert.False(consumers[0].plainAtAwake);
        Assert.True(consumers[0].plainAtStart);

        SceneManager.LoadScene(2);
        host.Step(2);
        Assert.Same(again, ReflectionEx.GetShared<ITestScene>()); // a subclass serves too
        Assert.Same(again, consumers[1].scene);
        Assert.Same(first, persistent.scene); // wired in an earlier pass: not offered the new instance
        // Initialize() ran once, in the first pass, so the plain service still holds the scene
        // service of that time although a newer one is registered.
        Assert.Same(first, plain.sceneAtInit);
        Assert.Same(plain, ReflectionEx.GetShared<ITestPlain>()); // plain services are made once
        Assert.Equal(1, plain.initCount);
    }

    [Theory]
    [InlineData(false, typeof(FallbackPriority))]
    [InlineData(true, typeof(ComponentPriority))]
    public void AFallbackServesOnlyWhileNoDefaultPriorityComponentIsLoaded(bool placeComponent, Type expected)
    {
        using var host = Host(_ =>
        {
            if (placeComponent)
            {
                new GameObject("component").AddComponent<ComponentPriority>();
            }

            AddRegistry();
        });
        host.Start();
        Assert.IsType(expected, ReflectionEx.GetShared<ITestPriority>());
        Assert.Equal(-1000, ReflectEx.GetIndex(typeof(FallbackPriority)));
        Assert.Equal(0, ReflectEx.GetIndex(typeof(ComponentPriority)));
    }

    [Fact]
    public void SetRefusesMisuseWithItsMessagesAndOtherwisePushesTheNewInstanceIntoEverythingWired()
    {
        TestSceneService service = null!;
        TestConsumer consumer = null!;
        using var host = Host(_ =>
        {
            service = new GameObject("service").AddComponent<TestSceneService>();
            consumer = new GameObject("consumer").AddComponent<TestConsumer>();
            AddRegistry();
        });
        host.Start();
        var registered = ReflectionEx.GetShared<ITestPlain>();
        // Made as a template, so this component is not part of a scene and no pass registers its
        // interface.
        var unplaced = GameObject.CreateTemplate("unplaced").AddComponent<UnplacedService>();

        // The type argument is inferred from the value as the class TestPlain and not as
        // ITestPlain, which is why this call is refused.
        var notInterface = Assert.Throws<ArgumentException>(() => Reflection.Set(new TestPlain()));
        Assert.Equal("type = TestPlain is not a interface", notInterface.Message);
        var isNull = Assert.Throws<NullReferenceException>(() => Reflection.Set<ITestPlain>(null!));
        Assert.Equal("inst is null", isNull.Message);
        var notFound = Assert.Throws<ArgumentException>(() => Reflection.Set<ITestUnregistered>(unplaced));
        Assert.Equal("type = ITestUnregistered is not found in interface list", notFound.Message);
        // The refused calls must leave the registry as it was: no new entry, and the old
        // ITestPlain still in place.
        Assert.Null(ReflectionEx.GetShared<ITestUnregistered>());
        Assert.Same(registered, ReflectionEx.GetShared<ITestPlain>());

        var replacement = new TestPlain();
        // Unlike a later scene pass, Set also overwrites the fields of objects that are already
        // wired.
        Reflection.Set<ITestPlain>(replacement);
        Assert.Same(replacement, ReflectionEx.GetShared<ITestPlain>());
        Assert.Same(replacement, service.plain);
        Assert.Same(replacement, consumer.plain);
    }

    [Fact]
    public void ClonesMadeThroughObjectExAreWiredAtOnceIncludingInactiveChildren()
    {
        using var host = Host(_ => AddRegistry());
        host.Start();
        var plain = ReflectionEx.GetShared<ITestPlain>();
        var template = GameObject.CreateTemplate("template");
        template.AddComponent<TestConsumer>();
        var child = new GameObject("child", template.transform);
        // The child is switched off on purpose: wiring a clone has to reach inactive children too,
        // hence includeInactive in the check below.
        child.SetActive(false);
        child.AddComponent<TestConsumer>();

        var wired = ObjectEx.Instantiate(template);
        Assert.All(wired.GetComponentsInChildren<TestConsumer>(includeInactive: true), c => Assert.Same(plain, c.plain));
        Assert.Null(template.GetComponent<TestConsumer>()!.plain); // the template itself is left alone

        // The engine's own Instantiate does no wiring. Clones that need services have to go
        // through ObjectEx or be passed to Reflection.Inject.
        var plainClone = EngineObject.Instantiate(template);
        Assert.Null(plainClone.GetComponent<TestConsumer>()!.plain);
        // A component added after the clone was wired is not filled by itself; Inject does it at
        // once, without waiting for a scene pass.
        var added = wired.AddComponent<TestConsumer>();
        Reflection.Inject(added);
        Assert.Same(plain, added.plain);
    }
}
