using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Tests.Fixtures;

/// <summary>
/// One scene with the objects a test builds and the service registry added last, so that its first pass
/// wires them, on an engine host with a fresh in-memory store and a log sink.
/// </summary>
public sealed class ServiceScene : HostedWorld
{
    public ServiceScene(Action build, DateTime? start = null)
    {
        Host = new EngineHost(
            new SceneList().Add("S", _ =>
            {
                build();
                new GameObject("Registry").AddComponent<Reflection>();
            }),
            new EngineHostOptions { StartTime = start });
        Host.Start();
    }

    public T Service<T>()
        where T : class => ReflectionEx.GetShared<T>() ?? throw new Xunit.Sdk.XunitException($"{typeof(T).Name} is not registered.");

    public ServiceScene Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }
}
