namespace ChinaHaul.Vehicles.Controller;

/// <summary>What the turn indicators show: nothing, one side, or both (hazard lights).</summary>
public enum IndicatorState
{
    Off = 0,
    Left = 1,
    Right = 2,
    All = 3,
}
