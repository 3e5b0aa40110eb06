namespace ChinaHaul.Game.Core;

/// <summary>Number of process starts (persisted).</summary>
public interface IRunCount : IInterface
{
    int value { get; set; }
}
