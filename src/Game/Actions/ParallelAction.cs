namespace ChinaHaul.Game.Actions;

/// <summary>Gives every child one tick and is done at once.</summary>
public class ParallelAction : AActionCollection
{
    public override void Do()
    {
        condition = true;
        foreach (var child in actions)
        {
            child.Do();
        }
    }
}
