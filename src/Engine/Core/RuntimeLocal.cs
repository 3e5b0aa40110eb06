using System.Runtime.CompilerServices;

namespace ChinaHaul.Engine.Core;

/// <summary>
/// A value that lives as long as the running engine: what the game and the vehicles keep for the whole run
/// (the service registry, the event bus, the start-up guard, the player's vehicle, ...). Each engine runtime
/// gets its own value, so a fresh run (or a fresh test host, also one beside another) starts from a clean
/// slate.
/// </summary>
public sealed class RuntimeLocal<T>(Func<T> create)
    where T : class
{
    private readonly ConditionalWeakTable<EngineRuntime, T> _values = new();

    /// <summary>The value of the current runtime, created on first use.</summary>
    public T Value => _values.GetValue(EngineRuntime.Require(), _ => create());
}
