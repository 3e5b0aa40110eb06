namespace ChinaHaul.Game.Actions.Flow;

/// <summary>Never done: holds its sequence forever.</summary>
public class Stuck : AAction
{
    public override void Do() => condition = false;
}
