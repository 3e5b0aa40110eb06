using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Physics;

/// <summary>The physics world of the runtime (rigid bodies, colliders, triggers, ray casts).</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly EngineRuntime _runtime;

    internal PhysicsWorld(EngineRuntime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>One physics step: wheel forces, the simulation, then trigger and collision callbacks.</summary>
    internal void Step(float dt)
    {
        _ = _runtime;
        _ = dt;
    }

    public void Dispose()
    {
    }
}
