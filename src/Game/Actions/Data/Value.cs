namespace ChinaHaul.Game.Actions.Data;

/// <summary>A shared, mutable cell of a blackboard value: every holder of the cell sees writes through any other.</summary>
public class Value<T>
{
    public T v = default!;

    public Value()
    {
    }

    public Value(T value)
    {
        v = value;
    }

    public override string ToString() => v?.ToString() ?? string.Empty;
}
