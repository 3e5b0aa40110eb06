/*
 * Gives the free-roam tests a one-scene engine host and a car resource that clones a template
 * truck. The constructor builds the scene and starts the host, so the test's objects exist when it
 * returns; the test then wires its references and calls Step to run frames. Service looks up what
 * the scene registered and fails the test if it is missing.
 */
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Tests.Fixtures;

namespace ChinaHaul.Game.Tests.FreeRoam;

/// <summary>
/// One scene with what a test builds and the registry last, on a store a later world can take over and a
/// chosen start day; frames of 1/16 s.
/// </summary>
public sealed class FreeRoamWorld : HostedWorld
{
    /// <summary>
    /// 1/16 is exact in binary, so 16 frames add up to 1 s without rounding drift.
    /// </summary>
    public const float Frame = 0.0625f;

    public static readonly DateTime Day1 = new(2026, 5, 4, 10, 0, 0);

    public FreeRoamWorld(Action? build = null, IPreferenceStore? prefs = null, DateTime? start = null)
    {
        Prefs = prefs ?? new InMemoryPreferenceStore();
        Host = new EngineHost(
            new SceneList().Add("Free", _ =>
            {
                // The test's objects are made before the registry component is added.
                build?.Invoke();
                new GameObject("Registry").AddComponent<Reflection>();
            }),
            new EngineHostOptions { Preferences = Prefs, StartTime = start ?? Day1, FrameTime = Frame });
        Host.Start();
    }

    public IPreferenceStore Prefs { get; }

    public T Service<T>()
        where T : class => ReflectionEx.GetShared<T>() ?? throw new Xunit.Sdk.XunitException($"{typeof(T).Name} is not registered.");

    public FreeRoamWorld Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    /// <summary>
    /// The time scale is set through a static, so a pause left on by a test is undone here.
    /// </summary>
    protected override void Closing() => Time.timeScale = 1f;
}

/// <summary>The truck resource with one template, cloned where asked, as the real one does.</summary>
public sealed class ClonedTruckRes(GameObject template) : ICarRes
{
    private Transform? _live;

    public int Length => 1;

    public int useId { get; set; }

    public Transform? InstanceCar() => InstanceCar(Vector3.Zero);

    /// <summary>
    /// A second call makes a second clone and tracks that one; the earlier clone is not destroyed.
    /// </summary>
    public Transform? InstanceCar(Vector3 startPos)
    {
        _live = EngineObject.Instantiate(template, startPos, template.transform.rotation).transform;
        _live.gameObject.SetActive(true);
        return _live;
    }

    /// <summary>
    /// A clone that has been destroyed is reported as null, not as a dead reference.
    /// </summary>
    public Transform? GetRuntimeCar() => _live.IsAlive() ? _live : null;

    public void SetRuntimeCar(Transform car) => _live = car;

    public void ResetValue()
    {
    }

    public void Mute(bool m)
    {
    }

    public T? GetCarCmp<T>()
        where T : class => GetRuntimeCar()?.GetComponent<T>();

    public T? GetTemplateCarCmp<T>(int carId)
        where T : class => template.GetComponent<T>();

    public Transform? GetTemplate(int index) => template.transform;
}
