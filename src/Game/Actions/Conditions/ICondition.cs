namespace ChinaHaul.Game.Actions.Conditions;

/// <summary>A polled yes/no test.</summary>
public interface ICondition
{
    bool condition { get; }
}
