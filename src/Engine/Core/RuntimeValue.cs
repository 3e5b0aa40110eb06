using System.Runtime.CompilerServices;

namespace ChinaHaul.Engine.Core;

/// <summary>
/// One value of the running engine that code reads and sets like a static field (the player's vehicle, a
/// counter shared by all AI cars, ...): each engine runtime has its own, starting at <c>initial</c>. Without
/// a running engine it reads as <c>initial</c>, and setting it does nothing (there is no run to keep it for).
/// </summary>
public sealed class RuntimeValue<T>(T initial)
{
    private readonly RuntimeLocal<StrongBox<T>> _values = new(() => new StrongBox<T>(initial));

    public T Value
    {
        get => EngineRuntime.Current is null ? initial : _values.Value.Value!;
        set
        {
            if (EngineRuntime.Current is not null)
            {
                _values.Value.Value = value;
            }
        }
    }
}
