namespace ChinaHaul.Game.Actions.States;

/// <summary>A callback told of state changes made by clicks.</summary>
public class SteteChange : Behaviour
{
    public GameEvent<int>? onStateCkange;
}
