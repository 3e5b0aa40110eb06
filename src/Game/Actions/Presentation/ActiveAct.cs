namespace ChinaHaul.Game.Actions.Presentation;

/// <summary>Shows or hides a scene object.</summary>
public class ActiveAct : AAction
{
    public bool active;
    public GameObject? target;

    public override void Do()
    {
        target?.SetActive(active);
        condition = true;
    }
}
