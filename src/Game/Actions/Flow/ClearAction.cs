namespace ChinaHaul.Game.Actions.Flow;

/// <summary>Clears the listed actions every tick so that they can run again. Never done by itself.</summary>
public class ClearAction : AAction
{
    public AAction[] action = [];

    public override void Do()
    {
        foreach (var target in action)
        {
            target?.Clear();
        }
    }
}
