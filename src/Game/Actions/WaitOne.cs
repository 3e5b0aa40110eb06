namespace ChinaHaul.Game.Actions;

/// <summary>Ticks its children in order and is done at the first child that is done after its tick.</summary>
public class WaitOne : AActionCollection
{
    public override void Do()
    {
        foreach (var child in actions)
        {
            child.Do();
            if (child.condition)
            {
                condition = true;
                return;
            }
        }
    }
}
