namespace ChinaHaul.Game.Actions;

/// <summary>
/// Runs its children one after another. Each child takes at least two ticks (one to run, one for the
/// sequence to notice that it is done and move on); the sequence is done one tick after its last child.
/// </summary>
public class SerialAction : AActionCollection
{
    /// <summary>Index of the current child.</summary>
    public int id;

    public override void Do()
    {
        if (id >= actions.Length)
        {
            condition = true;
            return;
        }

        var current = actions[id];
        if (!current.condition)
        {
            current.Do();
            return;
        }

        id++;
        if (id < actions.Length)
        {
            actions[id].OnAction();
        }
    }

    public override void Clear()
    {
        id = 0;
        base.Clear();
    }
}
