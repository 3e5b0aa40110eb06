/*
 * Passes Enable and ReSet on to each entry in array order; ReSet is forwarded separately because a
 * child's reset can differ from Enable(false).
 */
namespace ChinaHaul.Game.Actions.Show;

/// <summary>Switches several show actions together.</summary>
public class AShowCollection : AShowAction
{
    public AShowAction[] actions = [];

    public override void Enable(bool v)
    {
        foreach (var action in actions)
        {
            action.Enable(v);
        }
    }

    public override void ReSet()
    {
        foreach (var action in actions)
        {
            action.ReSet();
        }
    }
}
