using ChinaHaul.Game.Vehicle.Controls;


namespace ChinaHaul.Game.Actions.Waits;

/// <summary>Done while the gear lever is in forward.</summary>
public class WaitDir : AAction
{
    public IInput? input;

    public override void Do() => condition = input is { dirY: 1 };
}
