/*
 * Sets the speed and two parameters of each listed animator and is done in the same tick, without
 * waiting for the animation to end.
 */
using ChinaHaul.Engine.Animation;

namespace ChinaHaul.Game.Actions.Presentation;

/// <summary>Plays the show or hide animation of dialogs.</summary>
public class AnimShowHideAction : AAction
{
    public bool isShow;
    public Animator?[] animator = [];
    public float playSpeed = 1f;

    public override void Do()
    {
        foreach (var target in animator)
        {
            // Skipping an empty or dead slot lets the remaining animators still get their values.
            if (target is null || !target.IsAlive())
            {
                continue;
            }

            target.speed = playSpeed;
            target.SetBool("fromShow", true);
            target.SetBool("isShow", isShow);
        }

        condition = true;
    }
}
