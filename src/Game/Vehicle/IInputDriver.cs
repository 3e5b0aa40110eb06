namespace ChinaHaul.Game.Vehicle;

/// <summary>Per-truck switch that lets the driving input move the truck.</summary>
public interface IInputDriver
{
    bool isRun { get; set; }
}
