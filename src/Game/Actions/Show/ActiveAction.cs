namespace ChinaHaul.Game.Actions.Show;

/// <summary>Shows or hides its own object.</summary>
public class ActiveAction : AShowAction
{
    public override void Enable(bool v) => gameObject.SetActive(v);
}
