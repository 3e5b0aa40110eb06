namespace ChinaHaul.Game.Actions.States;

/// <summary>An integer state shared by selection pages, settings toggles and the UI that mirrors them.</summary>
public class State : Behaviour
{
    public int state;
}
