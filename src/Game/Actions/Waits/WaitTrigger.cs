using ChinaHaul.Game.Rules.Penalties;


namespace ChinaHaul.Game.Actions.Waits;

/// <summary>Done when the truck drives into the tip trigger.</summary>
public class WaitTrigger : AAction
{
    public TipTrigger? pad;
    public bool isInited;

    public override void Do()
    {
        if (!isInited && pad is not null)
        {
            pad.action.AddListener(() => condition = true);
            isInited = true;
        }
    }
}
