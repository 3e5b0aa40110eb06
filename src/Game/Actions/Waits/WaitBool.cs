namespace ChinaHaul.Game.Actions.Waits;

/// <summary>Done when another component sets its condition.</summary>
public class WaitBool : AAction
{
    public override void Do()
    {
    }
}
