namespace ChinaHaul.Game.Rules.Signals;

/// <summary>The colour a signal head shows.</summary>
public enum TrafficLightState
{
    Red = 0,
    Green = 1,
    Yellow = 2,
}
