namespace ChinaHaul.Game.Actions;

/// <summary>Ticks its children from the first every time, stopping at the first one not done; done when all are.</summary>
public class SelectAction : AActionCollection
{
    public override void Do()
    {
        foreach (var child in actions)
        {
            child.Do();
            if (!child.condition)
            {
                return;
            }
        }

        condition = true;
    }
}
