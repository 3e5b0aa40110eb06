namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>What the lever positions mean: the direction of each and the search for a position.</summary>
public static class LeverOrder
{
    /// <summary>The positions from index 0 upward unless a scene says otherwise.</summary>
    public static InputState[] Default() => [InputState.Pause, InputState.Back, InputState.Forward];

    /// <summary>1 for forward, -1 for back, 0 for pause or an index outside the order.</summary>
    public static int DirectionAt(InputState[] order, int index)
    {
        if (index < 0 || index >= order.Length)
        {
            return 0;
        }

        return order[index] switch
        {
            InputState.Forward => 1,
            InputState.Back => -1,
            _ => 0,
        };
    }

    /// <summary>The first index showing <paramref name="state"/>, or -1.</summary>
    public static int IndexOf(InputState[] order, InputState state) => Array.IndexOf(order, state);
}
