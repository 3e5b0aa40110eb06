using System.Runtime.CompilerServices;

namespace ChinaHaul.Game.Core;

/// <summary>
/// A value that lives as long as the running engine: the game's process-wide state (the service registry,
/// the event bus, the start-up guard, ...). Each engine runtime gets its own value, so a fresh run (or a
/// fresh test host) starts from a clean slate.
/// </summary>
public sealed class RuntimeLocal<T>(Func<T> create)
    where T : class
{
    private readonly ConditionalWeakTable<EngineRuntime, T> _values = new();

    /// <summary>The value of the current runtime, created on first use.</summary>
    public T Value => _values.GetValue(EngineRuntime.Require(), _ => create());
}
