namespace ChinaHaul.Game.Actions.Waits;

/// <summary>Waits for a navigation target; only finishes when something sets its condition.</summary>
public class NavTarget : AAction
{
    public override void Do()
    {
    }
}
