namespace ChinaHaul.Game.Actions.Waits;

/// <summary>Waits for a road segment; only finishes when something sets its condition.</summary>
public class WaitHightWay : AAction
{
    public override void Do()
    {
    }
}
