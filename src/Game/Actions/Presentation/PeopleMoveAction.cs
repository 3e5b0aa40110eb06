/*
 * Writes the walk flag to the pedestrian's animation and is done in one tick, even when no
 * pedestrian is set.
 */
using ChinaHaul.Game.Traffic;

namespace ChinaHaul.Game.Actions.Presentation;

/// <summary>Starts or stops a pedestrian's walk.</summary>
public class PeopleMoveAction : AAction
{
    public bool isMove;
    public IPeopleAnim? anim;

    public override void Do()
    {
        if (anim is not null)
        {
            anim.isMove = isMove;
        }

        condition = true;
    }
}
