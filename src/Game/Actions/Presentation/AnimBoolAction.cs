using ChinaHaul.Engine.Animation;

namespace ChinaHaul.Game.Actions.Presentation;

/// <summary>Sets a boolean parameter of an animator.</summary>
public class AnimBoolAction : AAction
{
    public Animator? diranim;
    public bool isRun;
    public string key = string.Empty;

    public override void Do()
    {
        diranim?.SetBool(key, isRun);
        condition = true;
    }
}
