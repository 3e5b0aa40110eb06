namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>Whether the driving input may move the truck.</summary>
public interface IInputDriver
{
    bool isRun { get; set; }
}
