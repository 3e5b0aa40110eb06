using ChinaHaul.Game.Actions.Data;

namespace ChinaHaul.Game.Actions.Rewards;

/// <summary>Draws the base award: an integer from range.x (inclusive) to range.y (exclusive).</summary>
public class RandomBaseAwardValue : AAction
{
    [InDrived]
    public Value<Vector2Int>? range;

    [InDrived]
    public Value<int>? baseValue;

    public override void Do()
    {
        if (range is not null && baseValue is not null)
        {
            baseValue.v = Rand.Range(range.v.x, range.v.y);
        }

        condition = true;
    }
}
