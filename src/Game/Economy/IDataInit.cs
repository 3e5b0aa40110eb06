namespace ChinaHaul.Game.Economy;

/// <summary>Makes reward records of one kind from the value field of a reward table line.</summary>
public interface IDataInit
{
    /// <summary>The record class this maker produces.</summary>
    Type InitType { get; }

    IRewardData Init(string text);
}
