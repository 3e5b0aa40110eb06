namespace ChinaHaul.Game.Actions;

/// <summary>Ticks every child not yet done; done on the first tick at whose start every child was already done.</summary>
public class WaitAll : AActionCollection
{
    public override void Do()
    {
        var allDone = true;
        foreach (var child in actions)
        {
            if (!child.condition)
            {
                allDone = false;
                child.Do();
            }
        }

        condition = allDone;
    }
}
